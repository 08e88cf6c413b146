using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The sequin board: a field of two-faced sequins, one pattern of two colours for the whole
/// board, picked at random each visit. A finger brushing upward from where its stroke began turns
/// the sequins under it to their second face; brushing downward turns them back. The direction is
/// read from the stroke's start, not from the last frame, so a stroke that turns back keeps
/// turning sequins up until the finger is below its starting height again.
/// </summary>
public sealed class G42_Controller : MiniGameController
{
    /// <summary>How far from the finger a sequin turns over (world units).</summary>
    public const float BrushRadius = 0.45f;

    /// <summary>How quickly a sequin's old face vanishes and its new face shows (seconds).</summary>
    public const float HideTime = 0.01f, ShowTime = 0.15f;

    public Vector3 mouseStartPos;
    public bool isDragging;
    public SpriteRenderer?[] spriteArray = [];

    /// <summary>Each sequin's second face (its child), in the order of <see cref="spriteArray"/>; handed over by the builder.</summary>
    public SpriteRenderer?[] childFaces = [];

    public int baseSortingOrder = 1000;
    public Sprite?[] AllSprites = [], AllChildSprites = [];
    public int rand;
    public AudioSource? TickSound;

    /// <summary>The swish's takes; one is picked each time it starts.</summary>
    public AudioClip?[] swishTakes = [];

    /// <summary>Which face each sequin is turning to: false its first, true its second.</summary>
    private bool[] _second = [];

    private readonly List<Collider> _under = new();

    protected override void Start()
    {
        rand = Random.Range(0, AllChildSprites.Length);
        Demo();
    }

    public void Demo()
    {
        _second = new bool[spriteArray.Length];
        for (int i = 0; i < spriteArray.Length; i++)
        {
            if (spriteArray[i] is not { } face) continue;
            face.SortingOrder = baseSortingOrder - i;
            face.Sprite = AllSprites[rand];
            if (i < childFaces.Length && childFaces[i] is { } back)
            {
                back.SortingOrder = baseSortingOrder - i;
                back.Sprite = AllChildSprites[rand];
                back.FadeTo(0, 0.05f);
                back.SceneObject.SetActive(true);
            }
        }
    }

    protected override void Update()
    {
        if (Input.PointerDown && CanDetect)
        {
            mouseStartPos = new Vector3(Input.PointerPosition, 0);
            isDragging = true;
        }
        if (isDragging && Input.PointerHeld && CanDetect) Brush();
        if (Input.PointerUp) isDragging = false;
    }

    private void Brush()
    {
        float dy = Input.PointerPosition.Y - mouseStartPos.Y;
        if (TickSound is { IsPlaying: false } tick && SoundManager.Instance.CanPlaySound())
        {
            if (swishTakes.Length > 0) tick.Clip = swishTakes[Random.Range(0, swishTakes.Length)];
            tick.Play();
        }
        if (dy == 0 || Runtime.MainCamera is not { } cam) return;
        var p = cam.ScreenToWorld(Input.PointerPosition);
        _under.Clear();
        Physics.World.OverlapCircleAll(new Vector2(p.X, p.Y), BrushRadius, _under);
        foreach (var c in _under)
            if (c.GetComponent<G42_Sequin>() is { } s && s.Index < _second.Length) Turn(s.Index, dy > 0);
    }

    /// <summary>
    /// Turns sequin <paramref name="i"/> to its second face (or back to its first). A sequin that is
    /// already turning that way is left to finish, so a finger resting on it starts no new fades.
    /// </summary>
    private void Turn(int i, bool toSecond)
    {
        if (_second[i] == toSecond) return;
        _second[i] = toSecond;
        spriteArray[i]?.FadeTo(toSecond ? 0 : 1, HideTime).SetEase(Ease.Linear);
        if (i < childFaces.Length) childFaces[i]?.FadeTo(toSecond ? 1 : 0, ShowTime).SetEase(Ease.Linear);
    }

    /// <summary>Whether sequin <paramref name="i"/> shows (or is turning to) its second face.</summary>
    public bool ShowsSecondFace(int i) => i < _second.Length && _second[i];
}
