namespace GlideworkObjects;

/// <summary>How a new timing value is combined with a transition's current one.</summary>
public enum ArithmeticOperator
{
    /// <summary>Keeps the current value; callers that mean "set" use the setters.</summary>
    Override = 0,
    Add = 1,
    Subtract = 2,
    Multiply = 3,
    Divide = 4,
    /// <summary>Keeps the current value here; groups turn it into adding index × value.</summary>
    Stagger = 5,
}
