/*
 * Numbers four temperature categories by declaration order, from Ocean (0, the default) to Warm
 * (3).
 */
namespace Quarrytop;

public enum TemperatureCategory { Ocean, Cold, Medium, Warm }
