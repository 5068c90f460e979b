using System;
using Engine.UI;

/// <summary>Fires when its button has been held long enough to fill a bar, and again for each further fill.</summary>
public sealed class HoldProgressButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    const float FULL = 100;

    /// <summary>In hundredths of the bar a second, as is <see cref="retreatSpeed"/>.</summary>
    public float fillSpeed = 100;

    public float retreatSpeed = 150;
    public Image? progressBar;
    public Callbacks onProgressComplete = new();

    float _currentProgress;
    bool _isHolding;

    public void OnPointerDown() => _isHolding = true;

    public void OnPointerUp() => _isHolding = false;

    public void ResetProgress()
    {
        (_currentProgress, _isHolding) = (0, false);
        progressBar?.fill_amount = 0;
    }

    void IPointerDownHandler.on_pointer_down(PointerEvent pointer) => OnPointerDown();

    void IPointerUpHandler.on_pointer_up(PointerEvent pointer) => OnPointerUp();

    void IPointerExitHandler.on_pointer_exit(PointerEvent pointer) => OnPointerUp();

    // A button hidden by its own completion never hears the release, and must not come back still held.
    protected override void when_enabled() => ResetProgress();

    protected override void each_frame()
    {
        _currentProgress = Math.Max(0, _currentProgress + (_isHolding ? fillSpeed : -retreatSpeed) * Clock.delta_time);
        if (_currentProgress >= FULL)
        {
            _currentProgress = 0;
            onProgressComplete.invoke();
        }
        progressBar?.fill_amount = _currentProgress / FULL;
    }
}
