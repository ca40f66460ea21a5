using Solitaire.Engine.Scene;

namespace Solitaire.Game;

/// <summary>
/// Plays the short effects by name. Every effect is registered with the engine's sound pool once,
/// on the manager's first frame, so a play is one call with no loading; an effect asked for before
/// then, or under an unknown name, stays silent.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public readonly List<string> audioFileList = new()
    {
        "Achievement", "card_error-wav", "cardbacksite-wav", "draw_card1-wav", "draw_card3-wav",
        "main_menu_slide_in-wav", "main_menu_slide_out-wav", "new_deal-wav", "new_record",
        "place_card-wav", "undo", "victory-wav",
    };

    /// <summary>Effect name to its pool handle; null until the first frame.</summary>
    public Dictionary<string, int>? cachedAudios;

    protected override void Start()
    {
        var map = new Dictionary<string, int>();
        foreach (var name in audioFileList)
        {
            int handle = World.Audio.Pool.Load("Sound/" + name);
            if (handle >= 0) map[name] = handle;
        }
        cachedAudios = map;
    }

    public void PlaySound(string name)
    {
        if (Singleton<GameSetting>.Instance.sound == 0) return;
        if (cachedAudios == null || !cachedAudios.TryGetValue(name, out var handle)) return;
        World.Audio.Pool.Play(handle);
    }
}
