namespace Toyshelf.Game;

/// <summary>
/// The shape of the cob, shared by its picture and the kernels laid on it: a rounded tip, full a
/// little over a third of the way down and narrowing a little to the stalk end. The cob picture is
/// drawn from the same outline (assets/art/G4_Corn/cob.svg), so the kernels sit on it.
/// </summary>
public static class CornCob
{
    /// <summary>The cob's length and greatest width in world units.</summary>
    public const float Length = 6.25f, Width = 2.24f;

    /// <summary>Half the cob's width at <paramref name="t"/> (0 at the tip, 1 at the stalk end), as a part of its greatest half width.</summary>
    public static float Profile(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return MathF.Pow(MathF.Sin(Math.Min(1f, t / 0.38f) * MathF.PI / 2), 0.7f) * (1f - 0.14f * t);
    }

    /// <summary>Rows of kernels down the cob, and kernels across the visible side of a full row.</summary>
    public const int Rows = 23, Columns = 9;

    /// <summary>
    /// The kernels across a row: the three rows at the narrow tip hold 5, 7 and 7, spread round the
    /// same half of the cob, so the cob carries exactly the 199 kernels that finish it.
    /// </summary>
    public static int ColumnsOf(int row) => row switch { 0 => 5, 1 or 2 => 7, _ => Columns };

    /// <summary>How many kernels lie in the rows before <paramref name="row"/>: the first kernel of that row.</summary>
    public static int FirstOfRow(int row)
    {
        int n = 0;
        for (int r = 0; r < row; r++) n += ColumnsOf(r);
        return n;
    }

    /// <summary>Every kernel on the cob.</summary>
    public static int Kernels => FirstOfRow(Rows);

    /// <summary>Where the first and last rows lie along the cob (0 tip, 1 stalk end).</summary>
    public const float FirstRow = 0.06f, LastRow = 0.965f;

    /// <summary>How far round the cob the outermost column lies, in degrees from the front.</summary>
    public const float OuterColumn = 72f;
}
