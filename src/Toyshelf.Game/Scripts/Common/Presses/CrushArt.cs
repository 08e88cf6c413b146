using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// A thing the machines break: its picture (standing on its base: the art is pivoted at its
/// bottom middle), how it breaks, and the sound of a piece of it giving way.
/// </summary>
public sealed record CrushArt(string Name, string Art, FracturePattern Pattern, string BreakSound);

/// <summary>The things on the machines' beds and belts, drawn once in "Machines/" and shared by every machine.</summary>
public static class CrushArts
{
    public static readonly CrushArt GreenBottle = new("GreenBottle", "Machines/bottle_green", FracturePattern.Scattered(9, seed: 2), MachineSounds.GlassShatter);
    public static readonly CrushArt BlueBottle = new("BlueBottle", "Machines/bottle_blue", FracturePattern.Scattered(9, seed: 5), MachineSounds.GlassShatter);
    public static readonly CrushArt Watermelon = new("Watermelon", "Machines/watermelon", FracturePattern.Scattered(8, seed: 3), MachineSounds.Squash);
    public static readonly CrushArt Apple = new("Apple", "Machines/apple", FracturePattern.Scattered(7, seed: 4), MachineSounds.Crunch);
    public static readonly CrushArt Mug = new("Mug", "Machines/mug", FracturePattern.Scattered(8, seed: 6), MachineSounds.Crack);
    public static readonly CrushArt Vase = new("Vase", "Machines/vase", FracturePattern.Scattered(9, seed: 7), MachineSounds.Crack);
    public static readonly CrushArt RedCan = new("RedCan", "Machines/can_red", FracturePattern.Scattered(6, seed: 8), MachineSounds.Crunch);
    public static readonly CrushArt LimeCan = new("LimeCan", "Machines/can_lime", FracturePattern.Scattered(6, seed: 9), MachineSounds.Crunch);
    public static readonly CrushArt Donut = new("Donut", "Machines/donut", FracturePattern.Scattered(6, seed: 10), MachineSounds.Squash);
    public static readonly CrushArt Cupcake = new("Cupcake", "Machines/cupcake", FracturePattern.Scattered(6, seed: 11), MachineSounds.Squash);
    public static readonly CrushArt Phone = new("Phone", "Machines/phone", FracturePattern.Radial(new System.Numerics.Vector2(0.05f, 0.9f), rays: 7, rings: 2, seed: 12), MachineSounds.GlassShatter);

    /// <summary>The soft shadow an object stands on, hidden with it.</summary>
    public const string Shadow = "Machines/object_shadow";

    /// <summary>The machines' workshop wall and the pegboard over it.</summary>
    public const string Workshop = "Machines/workshop", Pegboard = "Machines/pegboard";

    /// <summary>
    /// Cuts these objects' pictures into their pieces ahead of the build, on workers once the
    /// pictures are ready (the build then finds the cuts made), several at once: a press's dozen
    /// cuts would otherwise hold a return to it for a few frames.
    /// </summary>
    public static Action<SceneArt> CutAhead(IEnumerable<CrushArt> objects)
    {
        var list = objects.DistinctBy(o => (o.Art, o.Pattern.Key)).ToArray();
        return art => Parallel.ForEach(list, o => Fracture.Cut(art[o.Art], o.Pattern));
    }
}
