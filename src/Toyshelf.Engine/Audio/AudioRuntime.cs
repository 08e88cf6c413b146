namespace Toyshelf.Engine;

/// <summary>How a runtime reaches its mixer.</summary>
public static class AudioRuntime
{
    /// <summary>
    /// The runtime's mixer, made on first use; from then on it renders at the end of every frame.
    /// A host that records or plays the mix asks for it before the first frame so that the mix
    /// covers the whole run.
    /// </summary>
    public static AudioMixer Audio(this Runtime runtime)
    {
        var mixer = runtime.FindService<AudioMixer>();
        if (mixer is null)
        {
            mixer = new AudioMixer(runtime);
            runtime.SetService(mixer);
        }
        return mixer;
    }
}

/// <summary>The listener: one volume over every sound of the running game.</summary>
public static class AudioListener
{
    /// <summary>0..1; multiplies everything that plays. Home sets it to 0, each scene's start back to 1.</summary>
    public static float Volume
    {
        get => Runtime.Current.Audio().ListenerVolume;
        set => Runtime.Current.Audio().ListenerVolume = value;
    }
}
