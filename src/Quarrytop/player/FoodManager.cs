using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>The hunger costs of activities. Changes are negative: they are added to the player's hunger.</summary>
public sealed class FoodManager : SingletonComponent<FoodManager>
{
    /// <summary>Hunger change per squared unit walked.</summary>
    public float walkingDecrease;

    /// <summary>Hunger change per squared unit swum.</summary>
    public float swimmingDecrease = -0.01f;

    /// <summary>Hunger change per swing of a held tool or block.</summary>
    public float toolSwingingDecrease;
}
