namespace KnifeThrow.Engine;

/// <summary>One sound started on a <see cref="NullAudioBackend"/>; <see cref="Time"/> is from its time source.</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, bool Loop, double Time, int VoiceId, bool OneShot)
{
    public string ClipName => Clip.Name;
}
