using System.Numerics;
using Bakery.Engine;
using Raylib_cs;

namespace Bakery.Desktop.Input;

/// <summary>
/// Copies the window's keyboard and mouse into the engine's input once per drawn frame. It also
/// owns the captured mouse-look (M): the cursor is hidden and locked, and motion arrives as deltas.
/// </summary>
public sealed class InputMapper
{
    private bool captured;

    /// <summary>Mouse-look with a hidden, locked cursor (toggled with M, or by the game through the screen state).</summary>
    public bool Captured => captured;

    /// <summary>Host-level keys (full screen, screenshot, capture) still work while a script drives the game.</summary>
    public void Feed(Runtime runtime, bool feedGame)
    {
        var input = runtime.Input;
        var wasCaptured = captured;
        if (Raylib.IsKeyPressed(KeyboardKey.M) && feedGame) SetCaptured(runtime, !captured);
        // The game may lock the cursor itself (a look mode of its own); follow it.
        if (runtime.Screen.CursorLocked != captured) SetCaptured(runtime, runtime.Screen.CursorLocked);

        var justToggled = wasCaptured != captured;
        if (!feedGame)
        {
            // Keep pressed-key and typed-character queues from piling up while a script has the wheel.
            while (Raylib.GetCharPressed() != 0) { }
            return;
        }

        foreach (var (key, rk) in KeyMap.All)
        {
            var down = Raylib.IsKeyDown(rk);
            // A tap shorter than one frame is down and up between two polls; keep it as a pulse.
            if (!down && Raylib.IsKeyPressed(rk)) input.PulseKey(key);
            input.SetKey(key, down);
        }

        foreach (var (button, rb) in KeyMap.MouseButtons)
        {
            var down = Raylib.IsMouseButtonDown(rb);
            if (!down && Raylib.IsMouseButtonPressed(rb)) input.PulseMouseButton(button);
            input.SetMouseButton(button, down);
        }

        if (captured)
        {
            // The pointer rests at the centre; moving it there must not read as a turn of the view.
            var centre = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
            var jump = centre - input.MousePosition;
            input.SetMousePosition(centre);
            input.AddMouseDelta(-jump);
            // Locking the cursor warps it, which shows up as one huge delta in that frame.
            if (!justToggled) input.AddMouseDelta(Raylib.GetMouseDelta());
        }
        else
        {
            input.SetMousePosition(Raylib.GetMousePosition());
        }

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 32 || (c >= 0xD800 && c <= 0xDFFF) || c > 0x10FFFF) continue;
            input.AddText(char.ConvertFromUtf32(c));
        }
    }

    /// <summary>Lets go of the cursor, as when the window loses focus.</summary>
    public void Release(Runtime runtime)
    {
        if (captured) SetCaptured(runtime, false);
    }

    private void SetCaptured(Runtime runtime, bool on)
    {
        captured = on;
        runtime.Screen.CursorLocked = on;
        runtime.Screen.CursorVisible = !on;
        if (on) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }
}
