namespace Toyshelf.Engine;

/// <summary>Something with a tint that fades and recolours: sprites, interface images, texts, lines.</summary>
public interface IColorable
{
    Color Color { get; set; }
}

/// <summary>Something with an opacity only: a canvas group.</summary>
public interface IFadable
{
    float Alpha { get; set; }
}

/// <summary>Something drawn up to a fraction: a filled interface image.</summary>
public interface IFillable
{
    /// <summary>0..1.</summary>
    float FillAmount { get; set; }
}
