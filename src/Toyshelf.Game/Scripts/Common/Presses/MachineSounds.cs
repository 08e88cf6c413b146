namespace Toyshelf.Game;

/// <summary>
/// The names of the machines' shared sounds (the kit's, in the assets): the press's hum and
/// clunk, and what gives way under any machine. A machine's own sounds sit with it.
/// </summary>
public static class MachineSounds
{
    public const string HydraulicHum = "hydraulic_hum_loop", PressClunk = "press_clunk";

    public const string GlassShatter = "glass_shatter", Crack = "crack", Squash = "squash", Crunch = "crunch";
}
