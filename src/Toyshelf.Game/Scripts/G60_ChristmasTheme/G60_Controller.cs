using System.Numerics;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The christmas scene: a decorated tree or the gift bringer with his sack (variant key
/// "christmas"). A tap on it bursts sparkles (or presents) where the finger landed, shakes the
/// camera, plays a jingle and squeezes the scene's main item; taps during the squeeze are let by.
/// </summary>
public sealed class G60_Controller : MiniGameController
{
    /// <summary>The gift bringer's variant; the others are trees.</summary>
    public const int GiftBringer = 1;

    /// <summary>The squeeze: down to this scale and back, twice this long.</summary>
    public const float SqueezeScale = 0.95f, SqueezeTime = 0.1f;

    public Transform? LevelItem;
    public bool canTap = true;
    public ParticleSystem? LevelParticle;
    public Transform? Sack, Head;
    public SceneObject?[] AllItems = [], AllBtns = [];
    public ParticleSystem?[] Partcles = [];
    public AudioClip?[] TreeSounds = [], GiftSounds = [];

    /// <summary>The chosen variant's main item, one per variant (handed over by the builder).</summary>
    public Transform?[] Items = [];

    protected override void Start()
    {
        int k = SetUpVariant(AllItems, AllBtns);
        if (k < Partcles.Length) LevelParticle = Partcles[k];
        if (k < Items.Length && Items[k] is { } item) LevelItem = item;
        if (k == GiftBringer)
        {
            Sack?.ScaleTo(1.02f, 1).SetLoops(-1, LoopType.Yoyo);
            Head?.LocalRotateTo(-1, 1).SetLoops(-1, LoopType.Yoyo);
            Sack?.LocalRotateTo(-2, 1).SetLoops(-1, LoopType.Yoyo);
        }
    }

    protected override void Update()
    {
        if (!Input.PointerDown || !CanDetect || Runtime.MainCamera is not { } cam) return;
        var p = cam.ScreenToWorld(Input.PointerPosition);
        var hit = Physics.Raycast(new Vector2(p.X, p.Y), Vector2.Zero);
        if (!hit || !canTap) return;
        canTap = false;
        if (LevelParticle is { } burst)
        {
            burst.Transform.Position = new Vector3(p.X, p.Y, 0);
            burst.Play();
        }
        if (CameraShake.Instance is { IsAlive: true } shake) shake.TriggerShake();
        var sounds = CurrentVariant == GiftBringer ? GiftSounds : TreeSounds;
        if (sounds.Length > 0) SoundManager.Instance.PlayClip(sounds[Random.Range(0, sounds.Length)], true);
        if (LevelItem is { } item)
            item.ScaleTo(SqueezeScale, SqueezeTime).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => canTap = true);
        else canTap = true;
    }

    public void SelectItem(int id) => SelectVariant(id);
}
