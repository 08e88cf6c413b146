namespace Toyshelf.Game.G22_Xylophone;

/// <summary>The xylophone's sound: each struck bar's note, "A" to "H", once on the xylophone's own source; no pulse.</summary>
public sealed class Xylophone : NoteSoundController
{
    /// <summary>The bars' names, in the order of their clips.</summary>
    public static readonly IReadOnlyList<string> NoteNames = new[] { "A", "B", "C", "D", "E", "F", "G", "H" };

    protected override ClassWideEvent<string> ToneName => Note.ToneName;

    public override int ClipIndexOf(string name) => NoteTable.IndexOf(NoteNames, name);
}
