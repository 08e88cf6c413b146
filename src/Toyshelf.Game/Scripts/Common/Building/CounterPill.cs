using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;
using static Toyshelf.Game.HouseUi;

namespace Toyshelf.Game;

/// <summary>
/// The frosted pill at the top middle of a toy's screen that counts its pops (bubbles, balloons,
/// lit lamps): a small picture of what is counted on the left, the number on the right, between
/// the Home button and the settings.
/// </summary>
public static class CounterPill
{
    /// <summary>The pill's picture; a toy lists it with its own art.</summary>
    public const string Art = "Frame/counter_pill";

    private const string Name = "Counter", CountName = "Count";

    /// <summary>The path of the number the player reads, from the root of the toy's canvas.</summary>
    public const string CountPath = ToyScene.CanvasName + "/" + Name + "/" + CountName;

    /// <summary>Adds "Counter" (with "Icon" and "Count") to the toy's canvas; returns the count's text, "0" until the toy sets it.</summary>
    public static Text Add(SceneBuilder b, SceneObject canvas, SceneArt art, Sprite icon)
    {
        var stage = b.Stage;
        var pill = Image(stage, Name, canvas, new Vector2(0, -122), new Vector2(330, 150), art[Art],
            anchor: new Vector2(0.5f, 1), takesTouches: false).SceneObject;
        Image(stage, "Icon", pill, new Vector2(-92, 5), new Vector2(100, 100), icon, takesTouches: false).PreserveAspect = true;
        return Text(stage, CountName, pill, new Vector2(44, 4), new Vector2(190, 120), "0", 76, Plum);
    }
}
