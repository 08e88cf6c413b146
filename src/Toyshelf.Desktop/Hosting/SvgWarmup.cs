using Toyshelf.Assets.Art;

namespace Toyshelf.Desktop;

/// <summary>
/// Gets the SVG library going on a thread of its own, once per process: its first picture costs
/// about a third of a second of loading and compiling, which is better spent before a scene asks
/// for art that is not on disk yet.
/// </summary>
internal static class SvgWarmup
{
    private static readonly Lazy<Task> Started = new(() => Task.Factory.StartNew(() => SkiaSvgRasterizer.WarmUp(), TaskCreationOptions.LongRunning));

    public static Task Start() => Started.Value;
}
