using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>The metal balls' controller: it holds the clack clips the balls play and the frame's way home; the balls do the rest.</summary>
public sealed class G5_LevelController : MiniGameController
{
    public AudioClip?[] sounds = Array.Empty<AudioClip?>();

    public void BackToHome() => LoadSplash();
}
