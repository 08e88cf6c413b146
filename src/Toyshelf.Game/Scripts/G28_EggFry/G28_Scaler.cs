using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Shrinks the butter as the pan gets greased: at nothing greased it is its full size, and it
/// loses three quarters of it as the greased share goes to all, never going under a fifth.
/// </summary>
public sealed class G28_Scaler : Component
{
    /// <summary>The share of its size the butter loses over the whole pan, and the least it keeps while steered.</summary>
    public const float Melts = 0.75f, Smallest = 0.2f;

    public Transform? targetObject;

    public float totalArea = 1f, scratchedArea;

    protected override void Start()
    {
        totalArea = 1f;
        scratchedArea = 0f;
        UpdateObjectSize();
    }

    public void UpdateScratchProgress(float progress) => scratchedArea = Math.Clamp(progress, 0f, totalArea);

    /// <summary>The butter's size for the greased share: 1 − 0.75 × share, kept within 0.2..1.</summary>
    public static float SizeFor(float greased, float total = 1f) => Math.Clamp(1f - Melts * greased / total, Smallest, 1f);

    public void UpdateObjectSize()
    {
        if (targetObject is null || totalArea <= 0) return;
        float s = SizeFor(scratchedArea, totalArea);
        targetObject.LocalScale = new Vector3(s, s, s);
    }
}
