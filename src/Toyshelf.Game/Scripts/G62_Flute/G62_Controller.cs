namespace Toyshelf.Game;

/// <summary>The flute's sound: the note of each covered hole once on the flute's own source; "H", "I" and "J" share the last clip.</summary>
public sealed class G62_Controller : NoteSoundController
{
    public static readonly IReadOnlyList<string> NoteNames = new[] { "A", "B", "C", "D", "E", "F", "G", "H" };

    protected override ClassWideEvent<string> ToneName => G62_Parts.ToneName;

    protected override bool OneNoteAtATime => true;

    public override int ClipIndexOf(string name) => IndexOf(name);

    /// <summary>The clip index of a hole's name; -1 for a name that plays nothing.</summary>
    public static int IndexOf(string name) => name is "I" or "J" ? 7 : NoteTable.IndexOf(NoteNames, name);
}
