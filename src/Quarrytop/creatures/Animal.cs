using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>A creature the player can hit: its health and what it is doing.</summary>
public class Animal : Component
{
    public AnimalState state;
    public float health;
    public bool aggressive;
}
