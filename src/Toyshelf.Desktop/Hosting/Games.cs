using System.Numerics;
using Toyshelf.Assets.Art;
using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>The game the executable plays.</summary>
public static class Games
{
    public static IGame Default() => new ShowcaseGame();

    /// <summary>
    /// Until the shell's scenes arrive: the engine's showcase, with the house's SVG art and a
    /// title in the machine's TTF on top, so one picture shows every way the window draws.
    /// </summary>
    private sealed class ShowcaseGame : IGame
    {
        public SceneList CreateScenes()
        {
            var list = new SceneList();
            list.Add(Showcase.SceneName, b =>
            {
                Showcase.Build(b);
                AddArtAndTitle(b);
            });
            return list;
        }

        public void Start(Runtime runtime, GameContext context) { }

        private static void AddArtAndTitle(SceneBuilder b)
        {
            var art = b.PreloadArt("G1_PopBubbles/bubble", "G1_PopBubbles/bubble_popped", "Shell/button_round");
            void Picture(string name, Vector2 at, float scale)
            {
                var o = b.Create(name);
                o.Transform.LocalPosition = new Vector3(at, 0);
                o.Transform.LocalScale = new Vector3(scale, scale, 1);
                o.Add<SpriteRenderer>(r => { r.Sprite = art[name]; r.SortingOrder = 30; });
            }
            Picture("G1_PopBubbles/bubble", new Vector2(-2.15f, 4.45f), 0.55f);
            Picture("G1_PopBubbles/bubble_popped", new Vector2(2.15f, 4.4f), 0.55f);
            Picture("Shell/button_round", new Vector2(0, 4.42f), 0.9f);

            var canvasObject = b.Create("Canvas");
            canvasObject.Layer = Layers.UI;
            canvasObject.Add<Canvas>();
            canvasObject.Add<CanvasScaler>(s => s.MatchWidthOrHeight = 1);
            var title = b.Create("Title", canvasObject);
            title.Add<RectTransform>(r =>
            {
                r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1f);
                r.Pivot = new Vector2(0.5f, 1f);
                r.SizeDelta = new Vector2(560, 110);
                r.AnchoredPosition = new Vector2(0, -52);
            });
            title.Add<Text>(t =>
            {
                t.Content = "Toyshelf";
                t.FontSize = 64;
                t.Color = Color.White;
                t.Alignment = TextAnchor.MiddleCenter;
            });
        }
    }
}
