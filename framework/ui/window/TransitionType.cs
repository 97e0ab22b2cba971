namespace Orvane.UIWindowModule.Scripts;

/// <summary>How a screen stands in the navigation stack: stacked over the others, or pushing the ones above it away.</summary>
public enum TransitionType
{
    STACK = 0,
    PUSH = 1,
}
