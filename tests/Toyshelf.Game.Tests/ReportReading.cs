/*
 * Reads the parameters of a recorded report by name, where asking for an absent one throws, so a
 * misspelt name cannot pass as a null value.
 */
using Toyshelf.Platform;

namespace Toyshelf.Game.Tests;

internal static class ReportReading
{
    public static object? Param(this Report r, string name) =>
        r.Params.Where(p => p.Key == name).Select(p => p.Value).DefaultIfEmpty(Missing).First() is var v && ReferenceEquals(v, Missing)
            ? throw new KeyNotFoundException($"{r.Name} has no parameter {name}")
            : v;

    public static bool HasParam(this Report r, string name) => r.Params.Any(p => p.Key == name);

    /// <summary>
    /// Names keep the order in which they were sent, which tests compare.
    /// </summary>
    public static string[] ParamNames(this Report r) => r.Params.Select(p => p.Key).ToArray();

    /// <summary>
    /// Compared by reference, so a parameter sent as null still counts as present.
    /// </summary>
    private static readonly object Missing = new();
}
