using Haulway.Platform.Audio;

namespace Haulway.Platform;

public sealed partial class Engine
{
    AudioSystem? audio;

    /// <summary>What plays: sources, one-shots and the record of plays that tests and the host's mixer read.</summary>
    public AudioSystem Audio => audio ??= AddSystem(new AudioSystem(this));
}
