/*
 * Values index ResourceManager.resources, sized by member count, so they must run from 0 without
 * gaps.
 */
namespace VondrelFramework;

public enum ResourceKind
{
    PlayerScore = 0,
    AIScore = 1,
}
