namespace Toyshelf.Engine;

/// <summary>
/// How much of everything a running game holds now, for leak checks: textures (the process's,
/// see <see cref="Texture.LiveCount"/>), sounds playing in the mixer, audio sources, running
/// routines, running tweens, physics bodies and scene objects, the scene's and the overlay's
/// together (templates not counted), and the destroyed objects still held from somewhere
/// (<see cref="SceneObject.HeldAfterDestruction"/>; this one, the textures and the bytes of pixels
/// and samples are exact only after a full collection). The bytes of pixels and of clip samples
/// alive in the process show what the art and sound keep in memory.
/// </summary>
public readonly record struct LiveCounts(int Textures, int Sounds, int Sources, int Routines, int Tweens, int Bodies, int SceneObjects, int HeldDestroyed,
    long TextureBytes = 0, long ClipBytes = 0)
{
    public static LiveCounts Of(Runtime runtime)
    {
        int sources = 0, routines = 0, tweens = 0, bodies = 0, objects = 0;
        foreach (var stage in new[] { runtime.SceneStage, runtime.Overlay })
        {
            foreach (var root in stage.Roots) sources += root.GetComponentsInChildren<AudioSource>(includeInactive: true).Count;
            routines += stage.Routines.Count;
            tweens += stage.FindSystem<TweenSystem>()?.ActiveCount ?? 0;
            bodies += stage.FindSystem<PhysicsWorld>()?.BodyCount ?? 0;
            objects += stage.ObjectCount;
        }
        return new LiveCounts(Texture.LiveCount, runtime.Audio().VoiceCount, sources, routines, tweens, bodies, objects,
            SceneObject.HeldAfterDestruction(runtime).Count, Texture.LiveBytes, AudioClip.LiveBytes);
    }

    public override string ToString() =>
        $"textures {Textures} ({TextureBytes / 1048576.0:0.0} MB), clips {ClipBytes / 1048576.0:0.0} MB, sounds {Sounds}, sources {Sources}, routines {Routines}, tweens {Tweens}, bodies {Bodies}, scene objects {SceneObjects}, destroyed but held {HeldDestroyed}";
}
