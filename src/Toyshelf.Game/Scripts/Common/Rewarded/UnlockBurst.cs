using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The little burst of an unlock: golden sparkles fly out of an interface element and fade while
/// the element gives a happy bounce. The sparkles hang on the element's root canvas, so a
/// scrolling strip's mask does not clip them, and go when they have faded.
/// </summary>
public static class UnlockBurst
{
    public const int Sparks = 12;

    /// <summary>Seconds a sparkle flies and fades.</summary>
    public const float Seconds = 0.7f;

    /// <summary>How far the sparkles fly, in canvas units.</summary>
    private const float Near = 120, Far = 190;

    public const string SparkName = "UnlockSpark";

    public static void Play(SceneObject element, Sprite spark)
    {
        var root = RootCanvas(element);
        if (root is null) return;
        var stage = element.Stage;
        var random = stage.Runtime.Random;
        var centre = root.Transform.InverseTransformPoint(element.Transform.Position);
        for (int i = 0; i < Sparks; i++)
        {
            float angle = (i + random.Range(-0.3f, 0.3f)) * MathF.Tau / Sparks;
            float size = random.Range(34f, 56f);
            var image = UiKit.Image(stage, SparkName, root, Vector2.Zero, new Vector2(size, size), spark);
            image.RaycastTarget = false;
            var t = image.Transform;
            t.LocalPosition = centre with { Z = 0 };
            t.LocalScale = new Vector3(0.3f, 0.3f, 1);
            t.LocalRotation = random.Range(0f, 90f);
            float reach = random.Range(Near, Far);
            var to = centre + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * reach;
            t.LocalMoveTo(to with { Z = 0 }, Seconds).SetEase(Ease.OutCubic);
            t.ScaleTo(new Vector3(1, 1, 1), Seconds * 0.35f).SetEase(Ease.OutBack);
            t.LocalRotateBy(random.Range(-180f, 180f), Seconds).SetEase(Ease.Linear);
            image.FadeTo(0, Seconds * 0.5f).SetDelay(Seconds * 0.5f).SetEase(Ease.Linear);
            Component.Destroy(image.SceneObject, Seconds + 0.05f);
        }
        element.Transform.KillTweens(complete: true);
        element.Transform.PunchScale(new Vector3(0.22f, 0.22f, 0), 0.45f, vibrato: 6, elasticity: 0.6f);
    }

    private static SceneObject? RootCanvas(SceneObject element)
    {
        SceneObject? found = null;
        for (var o = element; o is not null; o = o.Parent)
            if (o.GetComponent<Canvas>() is not null) found = o;
        return found;
    }
}
