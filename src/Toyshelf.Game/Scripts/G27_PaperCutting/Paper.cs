using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>One set of the shredder: its stack of sheets, its highlight, how many sheets it has, its strips and the colour of its shreds.</summary>
public sealed class Paper
{
    public SceneObject? _object;

    public SceneObject? _btnHighlight;

    public int paperCount;

    public ParticleSystem? _particle;

    public Color shrededColor = Color.White;
}
