using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The chrome rod between a press's cylinder and its head: hung from the cylinder (its picture is
/// pivoted at the top), it stretches every frame to reach the head wherever the head has gone.
/// </summary>
public sealed class PistonRod : Component
{
    /// <summary>The press head the rod reaches down to.</summary>
    public Transform? Head;

    /// <summary>How far above the head's centre the rod meets it.</summary>
    public float HeadTop;

    /// <summary>The rod picture's own length in world units.</summary>
    public float Length = 1;

    protected override void LateUpdate()
    {
        if (Head is not { } head || Length <= 0) return;
        float reach = Transform.Position.Y - (head.Position.Y + HeadTop);
        var s = Transform.LocalScale;
        Transform.LocalScale = s with { Y = Math.Max(0.01f, reach / Length) };
    }
}
