namespace Toyshelf.Reliability;

/// <summary>How much each check does: the small CI budget, or the long form asked for with --long.</summary>
public sealed record Budget(
    int MonkeySeeds, double MonkeySeconds,
    int Kills, int KillLanes,
    int SwitchesPerFault,
    int SoakWarmUp, int SoakSwitches, double SoakPlaySeconds,
    double SoundSeconds)
{
    public static readonly Budget Ci = new(
        MonkeySeeds: 3, MonkeySeconds: 60,
        Kills: 60, KillLanes: 6,
        SwitchesPerFault: 40,
        SoakWarmUp: 200, SoakSwitches: 1000, SoakPlaySeconds: 1.0,
        SoundSeconds: 20);

    public static readonly Budget Long = new(
        MonkeySeeds: 10, MonkeySeconds: 300,
        Kills: 600, KillLanes: 8,
        SwitchesPerFault: 400,
        SoakWarmUp: 500, SoakSwitches: 10000, SoakPlaySeconds: 3.0,
        SoundSeconds: 60);

    public static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 1, 8);
}
