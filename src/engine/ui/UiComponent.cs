namespace Engine.UI;

/// <summary>A component that needs its object to be a rectangle, and whose coming and going may change the layout.</summary>
public abstract class UiComponent : Component
{
    protected override void when_enabled() => rect.invalidate_layout();

    protected override void when_disabled() => rect.invalidate_layout();
}
