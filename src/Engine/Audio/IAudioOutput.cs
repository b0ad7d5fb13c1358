namespace KavroPoker.Engine.Audio;

/// <summary>The sound card as the audio item player sees it; the window backend supplies one.</summary>
public interface IAudioOutput : IDisposable
{
    bool IsAvailable { get; }

    /// <summary>Starts a clip once from its beginning; null when nothing could be played.</summary>
    IAudioVoice? Start(AudioClip clip, float volume);
}

/// <summary>A clip sounding on the device.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);
    void Stop();
}

/// <summary>No sound card: every clip is silent. Timing does not depend on the output.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;
    public IAudioVoice? Start(AudioClip clip, float volume) => null;
    public void Dispose() { }
}
