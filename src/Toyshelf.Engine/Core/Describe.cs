namespace Toyshelf.Engine;

/// <summary>A component that knows where its object shows on the screen (an interface rect, a renderer's bounds).</summary>
public interface IScreenBounds
{
    /// <summary>Screen pixels, origin bottom-left; null when nothing is shown.</summary>
    ScreenRect? ScreenBounds { get; }
}

/// <summary>A component that shows text.</summary>
public interface ITextHolder
{
    string Text { get; }
}

/// <summary>A control the player can use or not (buttons, sliders).</summary>
public interface IInteractable
{
    bool Interactable { get; }
}
