namespace Toyshelf.Engine;

/// <summary>The drawing surface in pixels; the desktop resizes it with the window.</summary>
public sealed class Screen
{
    internal Screen(int width, int height, float dpi)
    {
        Width = width;
        Height = height;
        Dpi = dpi;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Dpi { get; private set; }

    public float Aspect => Height == 0 ? 1 : Width / (float)Height;

    /// <summary>Raised after the size changed (the window was resized).</summary>
    public event Action? Resized;

    public void Resize(int width, int height, float? dpi = null)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && (dpi is null || dpi == Dpi)) return;
        Width = width;
        Height = height;
        if (dpi is { } d) Dpi = d;
        Resized?.Invoke();
    }
}
