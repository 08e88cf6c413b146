using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>A chalk lying in the scene: a press on it, or its button, chooses its colour on the board.</summary>
public sealed class G17_Chalks : Component
{
    public G17_LineDrawer? script;

    public int chalkID;

    protected override void OnPointerPressed() => Choose();

    /// <summary>Bound to a button; the argument is not used.</summary>
    public void SelectColor(int _) => Choose();

    private void Choose()
    {
        if (script is not null) script.colorID = chalkID;
    }
}
