namespace Toyshelf.Engine;

/// <summary>
/// The sprite masks of one frame and the groups they form: each masked renderer is clipped by
/// the union of the masks whose range holds its sorting position, and renderers reached by the
/// same masks share one <see cref="DrawMask"/>. The groups' objects are pooled across frames.
/// </summary>
internal sealed class MaskGroups
{
    private readonly List<ActiveMask> _active = new();
    private readonly List<int> _members = new();
    private readonly List<Group> _groups = new();
    private readonly List<DrawMask> _pool = new();
    private readonly List<int> _scratch = new();
    private DrawList? _list;

    public void BeginFrame(List<SpriteMask> masks, DrawList list)
    {
        _list = list;
        // the groups of the last frame let go of their masks and shapes, so a mask gone with its
        // scene (and its picture) is held by nothing when no later frame needs a group
        for (int g = 0; g < _groups.Count; g++)
        {
            _pool[g].Shapes.Clear();
            _pool[g].Sources.Clear();
        }
        _active.Clear();
        _members.Clear();
        _groups.Clear();
        for (int i = 0; i < masks.Count; i++)
        {
            var m = masks[i];
            if (!m.IsActiveAndEnabled || m.Sprite is null) continue;
            var shape = list.Begin(DrawSpace.World, m.Sprite.Texture, m);
            m.BuildShape(list, ref shape);
            list.End(ref shape);
            if (shape.IndexCount == 0) continue;
            _active.Add(new ActiveMask(m, shape, m.IsCustomRange,
                WorldPass.SortKey(SortingLayers.PositionOf(m.BackSortingLayerId), m.BackSortingOrder),
                WorldPass.SortKey(SortingLayers.PositionOf(m.FrontSortingLayerId), m.FrontSortingOrder)));
        }
    }

    /// <summary>The index in the draw list's masks of the group reaching this sorting position, or -1 when no mask does.</summary>
    public int GroupFor(long sortKey)
    {
        _scratch.Clear();
        for (int i = 0; i < _active.Count; i++)
        {
            var a = _active[i];
            if (!a.CustomRange || (sortKey > a.Back && sortKey <= a.Front)) _scratch.Add(i);
        }
        if (_scratch.Count == 0) return -1;

        for (int g = 0; g < _groups.Count; g++)
            if (SameMembers(_groups[g])) return _groups[g].ListIndex;

        int poolIndex = _groups.Count;
        if (poolIndex == _pool.Count) _pool.Add(new DrawMask());
        var mask = _pool[poolIndex];
        mask.Shapes.Clear();
        mask.Sources.Clear();
        mask.AlphaCutoff = _active[_scratch[0]].Mask.AlphaCutoff;
        int start = _members.Count;
        foreach (int i in _scratch)
        {
            mask.Shapes.Add(_active[i].Shape);
            mask.Sources.Add(_active[i].Mask);
            _members.Add(i);
        }
        int listIndex = _list!.AddMask(mask);
        _groups.Add(new Group(start, _scratch.Count, listIndex));
        return listIndex;
    }

    private bool SameMembers(Group g)
    {
        if (g.Count != _scratch.Count) return false;
        for (int i = 0; i < g.Count; i++)
            if (_members[g.Start + i] != _scratch[i]) return false;
        return true;
    }

    private readonly record struct ActiveMask(SpriteMask Mask, DrawItem Shape, bool CustomRange, long Back, long Front);

    private readonly record struct Group(int Start, int Count, int ListIndex);
}
