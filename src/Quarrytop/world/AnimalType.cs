namespace Quarrytop;

/// <summary>Animal kinds. The numbers are stored in chunk records and never change; <see cref="None"/>
/// and <see cref="Last"/> are not kinds of animal.</summary>
public enum AnimalType
{
    None, Zapling, Woolbeam, Cannonshell, Pebblefist, Shellsprout, Prismfin, Driftjelly, Last,
}
