namespace Toyshelf.Game;

/// <summary>The new piano's sound: the note of each pressed key once on the piano's own source.</summary>
public sealed class G66_Controller : NoteSoundController
{
    /// <summary>The keys' names in the order of their clips: six white keys, the four black ones, then six more white keys.</summary>
    public static readonly IReadOnlyList<string> NoteNames = new[]
        { "A", "B", "C", "D", "E", "F", "BA", "BB", "BC", "BD", "G", "H", "I", "J", "K", "L" };

    protected override ClassWideEvent<string> ToneName => G66_Parts.ToneName;

    public override int ClipIndexOf(string name) => NoteTable.IndexOf(NoteNames, name);
}
