namespace Toyshelf.Engine;

/// <summary>
/// The game's layer names (indices 0..31), shared by the whole game like a project setting.
/// Masks are bit sets of layer indices.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Names a layer. Naming it again with the same name is harmless; another name is an error.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index));
        lock (Gate)
        {
            var existing = Names[index];
            if (existing is not null && existing != name)
                throw new InvalidOperationException($"layer {index} is already named \"{existing}\"");
            for (int i = 0; i < 32; i++)
                if (i != index && Names[i] == name) throw new InvalidOperationException($"layer name \"{name}\" is already layer {i}");
            Names[index] = name;
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            for (int i = 0; i < 32; i++)
                if (Names[i] == name) return i;
        }
        return -1;
    }

    public static string LayerToName(int index)
    {
        if (index is < 0 or > 31) return "";
        lock (Gate) return Names[index] ?? "";
    }

    /// <summary>A mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public const int Everything = ~0;
}
