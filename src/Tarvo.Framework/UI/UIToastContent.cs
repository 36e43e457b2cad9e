using Tarvo.Engine;

namespace tarvo;

/// <summary>One line of a toast. Its <see cref="completeAnimation"/>, when set, plays as the line shows and ends it.</summary>
public sealed class UIToastContent : Component
{
    public TweenAnimation? completeAnimation;
}
