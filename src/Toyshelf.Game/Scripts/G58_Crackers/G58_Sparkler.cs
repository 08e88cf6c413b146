using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// One sparkler's parts, handed over by the builder (and copied with it when one is taken): its
/// look, the spark effect at its burning tip (its first child), and the glow round that tip,
/// which flickers while sparks fly and dies with them. As it burns, the burning point creeps down
/// the coating from the tip, leaving the blackened wire above it.
/// </summary>
public sealed class G58_Sparkler : Component
{
    public SpriteRenderer? Look;

    public ParticleSystem? Sparks;

    public SpriteRenderer? Glow;

    /// <summary>The burnt length above the burning point, hung from the tip (its picture's pivot) and grown downwards.</summary>
    public Transform? Ash;

    /// <summary>Where the burning point starts (the tip) and where the coating ends, from the handle's end.</summary>
    public float TipAt, CoatingFoot;

    /// <summary>Moves the burning point (the sparks, the glow) to <paramref name="share"/> of the way down the coating.</summary>
    public void BurnTo(float share)
    {
        share = Mathf.Clamp01(share);
        float y = TipAt + (CoatingFoot - TipAt) * share;
        if (Sparks is { } sparks) sparks.Transform.LocalPosition = new System.Numerics.Vector3(0, y, 0);
        if (Ash is { } ash) ash.LocalScale = new System.Numerics.Vector3(1, (TipAt - y) / AshLength, 1);
    }

    /// <summary>The ash picture's length at full scale (the coating's).</summary>
    public float AshLength = 1f;

    private float _glow;

    protected override void Update()
    {
        if (Glow is not { } glow) return;
        bool lit = Sparks is { IsEmitting: true };
        // a lit tip flickers about its full glow; a spent one fades out over a few tenths of a second
        float target = lit ? 0.75f + 0.25f * Random.Range(0f, 1f) : 0f;
        _glow += (target - _glow) * Math.Clamp(Time.DeltaTime * (lit ? 30f : 8f), 0f, 1f);
        glow.Color = glow.Color.WithAlpha(_glow);
        float s = 0.9f + 0.2f * _glow;
        glow.Transform.LocalScale = new System.Numerics.Vector3(s, s, 1);
    }
}
