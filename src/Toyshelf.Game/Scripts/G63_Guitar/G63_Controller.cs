namespace Toyshelf.Game;

/// <summary>The guitar's sound: each plucked string's note, "A" to "J", once on the guitar's own source.</summary>
public sealed class G63_Controller : NoteSoundController
{
    public static readonly IReadOnlyList<string> NoteNames = new[] { "A", "B", "C", "D", "E", "F", "G", "H", "I", "J" };

    protected override ClassWideEvent<string> ToneName => G63_Parts.ToneName;

    public override int ClipIndexOf(string name) => NoteTable.IndexOf(NoteNames, name);
}
