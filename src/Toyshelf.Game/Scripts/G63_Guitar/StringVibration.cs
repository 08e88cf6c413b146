using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The blur of a plucked string: a pale band round the string that swells and narrows quickly
/// and dies away over about a second, so a strum leaves the strings visibly ringing after the
/// finger has passed.
/// </summary>
public sealed class StringVibration : Component
{
    /// <summary>Seconds for the swing to fall to a twentieth.</summary>
    public float ringSeconds = 1.1f;

    /// <summary>Swings per second of the band's width (a slowed picture of the string's motion).</summary>
    public float wobbleHz = 11f;

    private double _pluckedAt = double.NegativeInfinity;
    private SpriteRenderer? _band;

    protected override void Awake()
    {
        _band = GetComponent<SpriteRenderer>();
        if (_band is not null) _band.Enabled = false;
    }

    /// <summary>Sets the string ringing from full swing.</summary>
    public void Pluck()
    {
        _pluckedAt = Time.Now;
        if (_band is not null) _band.Enabled = true;
    }

    /// <summary>How wide the swing is now, 1 just after a pluck and 0 at rest.</summary>
    public float Swing
    {
        get
        {
            double t = Time.Now - _pluckedAt;
            if (t < 0 || t > ringSeconds) return 0;
            return (float)Math.Exp(-3 * t / ringSeconds);
        }
    }

    protected override void Update()
    {
        if (_band is null) return;
        float swing = Swing;
        if (swing <= 0)
        {
            _band.Enabled = false;
            return;
        }
        double t = Time.Now - _pluckedAt;
        float width = swing * (0.55f + 0.45f * MathF.Abs(MathF.Cos((float)(2 * Math.PI * wobbleHz * t))));
        Transform.LocalScale = new Vector3(Math.Max(0.05f, width), 1, 1);
        _band.Color = Color.White.WithAlpha(Math.Min(1, swing * 1.2f));
    }
}
