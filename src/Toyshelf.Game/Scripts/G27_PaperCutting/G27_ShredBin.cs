using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The shreds piling up in the shredder's bin: a fill amount from 0 (empty) to 1 (up to the
/// bin's rim) shown by the pile's height, its foot staying on the bin's floor.
/// </summary>
public sealed class G27_ShredBin : Component
{
    public SpriteRenderer? Pile;

    private float _fill;

    /// <summary>The bin starts empty.</summary>
    protected override void Awake() => FillAmount = _fill;

    public float FillAmount
    {
        get => _fill;
        set
        {
            _fill = Math.Clamp(value, 0f, 1f);
            if (Pile is null) return;
            Pile.Enabled = _fill > 0;
            Pile.Transform.LocalScale = new Vector3(1, _fill, 1);
        }
    }

    public Color Color
    {
        get => Pile?.Color ?? Color.White;
        set
        {
            if (Pile is not null) Pile.Color = value;
        }
    }
}
