using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Mutes the whole game when it is created: the listener's master volume goes to 0. Main thread only.</summary>
public class SilenceAllAudio : Component
{
    protected override void Awake() => AudioListener.Volume = 0;
}
