/*
 * Selects how Animal.Update moves an animal each frame; Idle moves nothing.
 */
namespace Quarrytop;

public enum AnimalState { Idle, Moving, UnderAttack, Aggressive }
