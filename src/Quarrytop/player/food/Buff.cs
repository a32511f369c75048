namespace Quarrytop;

/// <summary>A timed multiplier on one of the player's abilities. While active, the buff manager's list
/// holds this very record and <see cref="currentTime"/> counts its seconds left.</summary>
[Serializable]
public sealed class Buff
{
    public BuffGroup group;
    public string name = "";
    public string description = "";
    /// <summary>The multiplier it sets.</summary>
    public float buffValue;
    public float duration;
    public float currentTime;

    public Buff() { }

    public Buff(BuffGroup group) => this.group = group;

    public Buff(BuffGroup group, string name, string description, float buffValue, float duration) =>
        (this.group, this.name, this.description, this.buffValue, this.duration) = (group, name, description, buffValue, duration);

    /// <summary>An inactive copy, so each scene counts down records of its own.</summary>
    public Buff Copy() => new(group, name, description, buffValue, duration);
}
