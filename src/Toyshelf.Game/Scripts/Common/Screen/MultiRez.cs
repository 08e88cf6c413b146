using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// Sets a canvas scaler's width-or-height match from the screen's shape: tall phones match the
/// width, tablets the height. The weight is kept inside 0..1 (a landscape window would otherwise
/// ask for about 4), and follows every resize of the window.
/// </summary>
public sealed class MultiRez : Component
{
    public CanvasScaler? canvasObj;

    private Screen? _screen;

    protected override void Awake() => Fit();

    protected override void OnEnable()
    {
        _screen = Runtime.Screen;
        _screen.Resized += Fit;
    }

    protected override void OnDisable()
    {
        if (_screen is not null) _screen.Resized -= Fit;
        _screen = null;
    }

    public void Fit()
    {
        if (canvasObj is not { IsAlive: true } scaler) return;
        scaler.MatchWidthOrHeight = MatchFor(Runtime.Screen.Width, Runtime.Screen.Height);
    }

    /// <summary>(r − 0.439) / 0.311 with r the width over the height rounded to 3 decimals (ties to even), kept inside 0..1.</summary>
    public static float MatchFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return 0;
        double r = Math.Round(width / (double)height, 3, MidpointRounding.ToEven);
        return (float)Math.Clamp((r - 0.439) / 0.311, 0, 1);
    }
}
