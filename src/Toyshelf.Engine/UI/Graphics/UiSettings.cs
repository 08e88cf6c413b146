namespace Toyshelf.Engine;

/// <summary>
/// Interface settings of the running game, set by the host (<c>runtime.Service&lt;UiSettings&gt;()</c>):
/// the font that texts without their own font use.
/// </summary>
public sealed class UiSettings
{
    public Font? DefaultFont { get; set; }
}
