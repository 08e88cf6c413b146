using System.Collections;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The rising soap bubbles: a bubble of the pool floats up from below the screen after each
/// random wait, and each one tapped bursts; the pill at the top counts this visit's bursts.
/// </summary>
public sealed class G6_LevelController : RisingPoolController
{
    /// <summary>The pool of bubbles, each with a <see cref="G6_Bubbles"/>; hidden at start.</summary>
    public SceneObject?[] Bubbles = Array.Empty<SceneObject?>();

    public Text? countText;

    /// <summary>Bubbles burst during this visit (not kept).</summary>
    public int count;

    public AudioClip?[] popSound = Array.Empty<AudioClip?>();

    protected override void Start() => StartLaunching(SpawnBubbles());

    /// <summary>The launch routine.</summary>
    public IEnumerator SpawnBubbles() => LaunchFrom(Bubbles);

    /// <summary>A bubble burst: one more counted and shown, and its pop heard and felt.</summary>
    internal void Popped()
    {
        count++;
        if (countText is not null) countText.Content = count.ToString();
        if (popSound.Length > 0) SoundManager.Instance.PlayClip(popSound[Random.Range(0, popSound.Length)], true);
    }
}
