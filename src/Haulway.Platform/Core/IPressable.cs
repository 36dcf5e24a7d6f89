namespace Haulway.Platform.Core;

/// <summary>A control that testers and input scripts can press by its object's name.</summary>
public interface IPressable
{
    /// <summary>Active, enabled and interactable.</summary>
    bool CanPress { get; }
    void Press();
}
