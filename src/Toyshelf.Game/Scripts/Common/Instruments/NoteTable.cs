namespace Toyshelf.Game;

/// <summary>Names of an instrument's parts to the indices of its clips.</summary>
public static class NoteTable
{
    /// <summary>The index of <paramref name="name"/> in <paramref name="names"/>; -1 for a name that is not there.</summary>
    public static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
