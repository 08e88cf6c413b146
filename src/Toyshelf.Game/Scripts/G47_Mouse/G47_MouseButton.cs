using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A button of the mouse: a finger that presses it holds the mouse too, so the mouse slides with
/// a button held down, as a real one does (the click itself is the buttons' watcher's, <see cref="G47_Btns"/>).
/// </summary>
public sealed class G47_MouseButton : Component
{
    public G47_Mouse? Mouse;

    protected override void OnPointerPressed() => Mouse?.Grab();

    protected override void OnPointerDragged() => Mouse?.Drag();
}
