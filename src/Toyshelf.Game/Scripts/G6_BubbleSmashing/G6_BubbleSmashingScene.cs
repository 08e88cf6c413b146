using System.Numerics;
using Toyshelf.Assets;
using Toyshelf.Assets.Sound;
using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>
/// The rising bubbles' scene: a pool of soap bubbles of several sizes under a soft sky, each with
/// its spray of droplets and its torn film, launched from below the view; the counter of this
/// visit's bursts at the top. Its pictures are <c>assets/art/G6_BubbleSmashing/</c>, its sound
/// <see cref="G6_BubbleSmashingSounds"/>.
/// </summary>
public static class G6_BubbleSmashingScene
{
    public const string SceneName = "G6_BubbleSmashing";

    private const string Folder = "G6_BubbleSmashing/";
    public const string BubbleArt = Folder + "soap_bubble", Droplet = Folder + "droplet", PopFilm = Folder + "pop_film", Icon = Folder + "icon_bubble";
    public const string Background = Folder + "background", Bokeh = Folder + "background_bokeh";

    /// <summary>The radius of the film in the bubble picture (104 px of its 220), in world units.</summary>
    public const float PictureRadius = 104f / 192f;

    /// <summary>The sizes of the pool's bubbles in turn, as scales of the picture.</summary>
    private static readonly float[] Sizes = { 1.0f, 0.7f, 1.25f, 0.85f, 0.6f, 1.1f, 0.75f, 0.95f, 1.2f, 0.65f, 0.9f, 1.05f };

    private static readonly string[] Art = { BubbleArt, Droplet, PopFilm, Icon, CounterPill.Art };

    public static SceneAssets Assets(Runtime _) => ToyScene.Assets(Background, Bokeh, art: Art, clips: SoundRegistry.Takes(G6_BubbleSmashingSounds.Pop));

    public static void Build(SceneBuilder b)
    {
        var game = Catalogue.ByScene(SceneName)!;
        var parts = ToyScene.Begin(b, game, Background, Palette.Sky, Bokeh, art: Art);
        var sprites = parts.Art;

        var controller = ToyScene.AddController<G6_LevelController>(b);
        var lane = RisingLane.Add(b, halfWidth: 2.2f);
        var pool = b.Create("Bubbles");
        controller.Bubbles = Sizes.Select((size, i) => (SceneObject?)MakeBubble(b, pool, i, size, controller, lane, sprites)).ToArray();

        var sounds = SoundRegistry.Of(b.Runtime);
        controller.popSound = SceneAudio.Takes(sounds, G6_BubbleSmashingSounds.Pop);
        controller.countText = CounterPill.Add(b, parts.Canvas, sprites, sprites[Icon]);
    }

    private static SceneObject MakeBubble(SceneBuilder b, SceneObject pool, int index, float size, G6_LevelController controller,
        RisingLane lane, Toyshelf.Assets.Art.SceneArt art)
    {
        var bubble = b.Create("Bubble" + (index + 1), pool);
        bubble.Transform.LocalScale = new Vector3(size, size, 1);
        bubble.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[BubbleArt];
            r.SortingOrder = 2 + index;
        });
        bubble.Add<CircleCollider>(c => c.Radius = PictureRadius);

        // the first child: droplets of soapy water sprayed out of the burst film
        var burst = b.Create("Burst", bubble);
        burst.Add<ParticleSystem>(p =>
        {
            p.Sprite = art[Droplet];
            p.SetUpOneShot(16, duration: 0.6f);
            p.Shape = ParticleShape.Circle(PictureRadius * 0.9f, fromEdge: true);
            p.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
            p.StartSpeed = new MinMaxFloat(1.2f, 3.2f);
            p.StartSize = new MinMaxFloat(0.07f, 0.2f);
            p.GravityModifier = 0.5f;
            p.SimulationSpace = ParticleSpace.World;
            p.ColorOverLifetime = Gradient.Of((0, Color.White), (0.6f, Color.White), (1, Color.White.WithAlpha(0)));
            p.SortingOrder = 40;
        });

        // the second child: the film tearing open, a shimmering broken ring that flashes out
        var film = b.Create("Film", bubble);
        var filmSprite = film.Add<SpriteRenderer>(r =>
        {
            r.Sprite = art[PopFilm];
            r.SortingOrder = 41;
        });
        film.SetActive(false);

        bubble.Add<PieceLooks>(l => l.Effect = burst.GetComponent<ParticleSystem>());
        var item = bubble.Add<G6_Bubbles>(x =>
        {
            x._script = controller;
            x.popFilm = filmSprite;
        });
        lane.Assign(item);
        return bubble;
    }
}
