using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The balancing stones: the hint pictures fade, then pebbles appear one at a time over the
/// bank; each is dragged into place and let go, falls onto the pile, and a second later the next
/// one grows in. The twentieth press on a pebble not yet let go ends the visit: a second later
/// the scene restarts ("level_BallanceStone_Repeat"). The pebbles report to it.
/// </summary>
public sealed class G44_Controller : MiniGameController
{
    /// <summary>The presses that end a visit.</summary>
    public const int StonesPerVisit = 20;

    public const float HintFade = 1.5f, FirstStoneAfter = 2f, NextStoneAfter = 1f, RestartAfter = 1f, GrowTime = 0.5f, HintScale = 1.5f;

    /// <summary>The pebble templates, hidden.</summary>
    public SceneObject?[] AllStones = [];

    public Transform? SpawnPoss;

    public SceneObject? spawnObj, prevSpawnObj;

    public Transform? StoneParent;

    public bool canMoveStone;

    /// <summary>The hint pictures that fade out at the start.</summary>
    public Image?[] AllStonesImgs = [];

    public Text? DisplayText;

    /// <summary>The hint text with its shadow: the rectangle that holds both.</summary>
    private SceneObject? HintBlock => DisplayText?.SceneObject.Parent;

    public AudioClip?[] StoneSound = [];

    public int StoneCount;

    public bool canSpawn = true;

    public bool canOnce = true;

    private int _spawned;

    internal Vector3 PointerWorld => Runtime.MainCamera is { } cam ? cam.ScreenToWorld(Input.PointerPosition) with { Z = 0 } : Vector3.Zero;

    protected override void Start()
    {
        foreach (var img in AllStonesImgs)
            img?.FadeTo(0f, HintFade).SetEase(Ease.Linear).OnComplete(() => canMoveStone = true);
        Invoke(nameof(SpawnStone), FirstStoneAfter);
    }

    /// <summary>A new pebble (called by name): a random one grows in at the spawn point, above everything before it.</summary>
    public void SpawnStone()
    {
        if (!canSpawn || AllStones.Length == 0 || SpawnPoss is null) return;
        var template = AllStones[Random.Range(0, AllStones.Length)];
        if (template is null) return;
        var stone = Spawn(template, SpawnPoss.Position with { Z = 0 }, 0, StoneParent?.SceneObject);
        stone.SetActive(true);
        spawnObj = stone;
        _spawned++;
        stone.Transform.LocalScale = Vector3.Zero;
        stone.Transform.ScaleTo(new Vector3(1, 1, 0), GrowTime).SetEase(Ease.Linear);
        if (stone.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.SortingOrder = 10 + _spawned;
            sprite.Color = sprite.Color.WithAlpha(0f);
            sprite.FadeTo(1f, GrowTime).SetEase(Ease.Linear);
        }
        if (canOnce)
        {
            canOnce = false;
            HintBlock?.Transform.ScaleTo(HintScale, GrowTime);
        }
    }

    /// <summary>A press on a pebble not yet let go: one more towards the twenty.</summary>
    internal void OnStonePressed()
    {
        StoneCount++;
        CheckRes();
    }

    public void CheckRes()
    {
        if (StoneCount != StonesPerVisit) return;
        canSpawn = false;
        Invoke(nameof(RestartScene), RestartAfter);
    }

    /// <summary>The restart (called by name): reported once, Home locked, the scene again through the loading panel when adverts are due.</summary>
    public void RestartScene()
    {
        if (!ReportCompletion()) return;
        if (UiManager.instance is { IsAlive: true } ui) ui.LockHome();
        RestartThroughLoadingPanel();
    }

    /// <summary>A pebble let go for the first time: it is the last released, and the next one comes a second later.</summary>
    internal void OnStoneReleased(G44_Stones stone)
    {
        prevSpawnObj = stone.SceneObject;
        Invoke(nameof(SpawnStone), NextStoneAfter);
    }

    internal void HideHint()
    {
        if (HintBlock is { ActiveSelf: true } hint) hint.SetActive(false);
    }

    internal void PlayStoneSound()
    {
        if (StoneSound.Length == 0) return;
        SoundManager.Instance.PlayClip(StoneSound[Random.Range(0, StoneSound.Length)], true);
    }
}
