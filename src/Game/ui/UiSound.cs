namespace Solitaire.Game;

/// <summary>The one place the bars and dialogs ask for a sound effect.</summary>
public static class UiSound
{
    public static void Play(string name) => Singleton<SoundManager>.Instance.PlaySound(name);
}
