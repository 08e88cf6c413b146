using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>The game the executable plays.</summary>
public static class Games
{
    public static IGame Default() => new WelcomeGame();

    /// <summary>Until the toys arrive: one calm scene with a camera.</summary>
    private sealed class WelcomeGame : IGame
    {
        public SceneList CreateScenes()
        {
            var list = new SceneList();
            list.Add("Welcome", b =>
            {
                var cam = b.Create("Main Camera");
                cam.Tag = Tags.MainCamera;
                cam.Add<Camera>(c => c.BackgroundColor = Color.FromHex("#FFF4E3"));
            });
            return list;
        }

        public void Start(Runtime runtime, GameContext context) { }
    }
}
