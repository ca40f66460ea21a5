/*
 * Provides a day cell of UIDaily3 that swaps between two sprites, one for done and one for not
 * done. SetDone switches at once, while PlayDone switches and also plays the clip that Build
 * attached.
 */
using System.Globalization;
using Solitaire.Engine.Animation;
using Solitaire.Engine.Scene;
using Solitaire.Engine.UI;

namespace Solitaire.Game;

/// <summary>One day of the seven-day window: its number, and a done look once the day has a win with points.</summary>
public sealed class UIDaily3Item : Behaviour
{
    public const string TemplatePath = "Prefabs/normal/UI_Daily3Item";
    public const string DoneClip = "AM_Daily3Done";

    public Label? uiNumber { get; set; }
    public Node? uiDone { get; set; }
    public Node? uiUndone { get; set; }
    public AnimationPlayer? ani { get; set; }

    /// <summary>
    /// Read from the node itself, so there is no separate flag to keep in step; a missing node
    /// counts as not done.
    /// </summary>
    public bool done => uiDone?.activeSelf == true;

    public void SetDay(int number) { if (uiNumber != null) uiNumber.text = number.ToString(CultureInfo.InvariantCulture); }

    public void SetDone(bool isDone)
    {
        uiDone?.SetActive(isDone);
        uiUndone?.SetActive(!isDone);
    }

    public void PlayDone()
    {
        // The done sprite has to be on before the clip starts, because the clip scales that
        // sprite.
        SetDone(true);
        ani?.Play(DoneClip);
    }

    public static UIDaily3Item Create(Node parent) => parent.World.Assets.Instantiate(TemplatePath, parent).GetComponent<UIDaily3Item>()!;

    public static void RegisterTemplate(Solitaire.Engine.Core.World world) => world.Assets.RegisterTemplate(TemplatePath, p => Build(p).node);

    public static UIDaily3Item Build(Node parent)
    {
        var n = UiKit.Child(parent, "UI_Daily3Item");
        var item = n.AddComponent<UIDaily3Item>();
        item.uiUndone = UiKit.Sprite(n, "Undone", "Cal-Cell", 70, 70, SpriteType.Sliced, 1).node;
        item.uiDone = UiKit.Sprite(n, "Done", "Icon-Check", 64, 64, SpriteType.Simple, 2).node;
        item.uiNumber = UiKit.Label(n, "Number", "1", 26, 60, 30, UiKit.TextDark, TextAlignment.Center, 3, bold: true);
        UiKit.Place(item.uiNumber, 0, -52);
        var player = n.AddComponent<AnimationPlayer>();
        // The sprite grows from 0.2 to 1.4 at 0.35 seconds and settles at 1 at 0.6, so it ends at
        // normal size. The tracks name the node "Done", so renaming that sprite means changing
        // both.
        player.AddClip(new AnimationClip(DoneClip, 0.6f, new[]
        {
            new AnimationTrack("Done", AnimProperty.ScaleX, new[] { new Keyframe(0, 0.2f), new Keyframe(0.35f, 1.4f), new Keyframe(0.6f, 1f) }),
            new AnimationTrack("Done", AnimProperty.ScaleY, new[] { new Keyframe(0, 0.2f), new Keyframe(0.35f, 1.4f), new Keyframe(0.6f, 1f) }),
        }));
        item.ani = player;
        // Build makes both sprites, so this leaves just the undone one showing.
        item.SetDone(false);
        return item;
    }
}
