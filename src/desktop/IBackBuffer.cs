using System;
using SkiaSharp;

namespace Desktop;

/// <summary>What a frame is drawn on before the window shows it.</summary>
interface IBackBuffer : IDisposable
{
    SKCanvas canvas_of_size(int width, int height);
    void present();

    /// <summary>Whether presenting waits for the display's next refresh.</summary>
    bool waits_for_display { set; }
}
