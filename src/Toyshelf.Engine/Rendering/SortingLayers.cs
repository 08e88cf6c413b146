namespace Toyshelf.Engine;

/// <summary>
/// The game's sorting layers, in drawing order (the first is drawn at the back), shared by the
/// whole game like a project setting. Every renderer sits on one and is ordered inside it by its
/// order in layer. "Default" always exists and has id 0; ids never change once given, while the
/// drawing position of a layer depends on where it was added.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const int DefaultId = 0;

    private static readonly object Gate = new();
    private static readonly List<(int Id, string Name)> Order = new() { (DefaultId, Default) };
    private static int _nextId = 1;

    // drawing position by id, republished on every change so that readers never lock
    private static int[] _positionById = { 0 };

    /// <summary>Adds a layer in front of every existing one and returns its id; an existing name returns its id.</summary>
    public static int Add(string name)
    {
        lock (Gate)
        {
            int existing = IdOfLocked(name);
            if (existing >= 0) return existing;
            return InsertLocked(name, Order.Count);
        }
    }

    /// <summary>Adds a layer just behind <paramref name="before"/> (drawn before it); an existing name returns its id.</summary>
    public static int AddBefore(string name, string before)
    {
        lock (Gate)
        {
            int existing = IdOfLocked(name);
            if (existing >= 0) return existing;
            int at = Order.FindIndex(l => l.Name == before);
            if (at < 0) throw new ArgumentException($"no sorting layer is named \"{before}\"", nameof(before));
            return InsertLocked(name, at);
        }
    }

    /// <summary>The id of a named layer, or -1.</summary>
    public static int NameToId(string name)
    {
        lock (Gate) return IdOfLocked(name);
    }

    public static string IdToName(int id)
    {
        lock (Gate)
        {
            foreach (var l in Order)
                if (l.Id == id) return l.Name;
        }
        return "";
    }

    public static bool IsValid(int id)
    {
        var positions = _positionById;
        return id >= 0 && id < positions.Length && positions[id] >= 0;
    }

    /// <summary>Where the layer is drawn: 0 at the back, rising to the front. Unknown ids count as "Default".</summary>
    public static int PositionOf(int id)
    {
        var positions = _positionById;
        return id >= 0 && id < positions.Length && positions[id] >= 0 ? positions[id] : positions[DefaultId];
    }

    /// <summary>Layer names from the back to the front.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (Gate) return Order.ConvertAll(l => l.Name);
        }
    }

    private static int IdOfLocked(string name)
    {
        foreach (var l in Order)
            if (l.Name == name) return l.Id;
        return -1;
    }

    private static int InsertLocked(string name, int at)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a sorting layer needs a name", nameof(name));
        int id = _nextId++;
        Order.Insert(at, (id, name));
        var positions = new int[_nextId];
        Array.Fill(positions, -1);
        for (int i = 0; i < Order.Count; i++) positions[Order[i].Id] = i;
        _positionById = positions;
        return id;
    }
}
