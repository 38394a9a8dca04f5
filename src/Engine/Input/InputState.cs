using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Keys the game reads besides the pointer.</summary>
    public enum Key { None, Back, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, Space, Enter, Left, Right, Up, Down, LeftControl }

    /// <summary>This frame's input, filled by the host before any component runs.</summary>
    /// <remarks>Pointer positions are logical canvas pixels (1080 × 1920 portrait), origin at the top left, y down.</remarks>
    public sealed class InputState
    {
        private readonly bool[] m_pressed = new bool[32];
        private readonly bool[] m_held = new bool[32];

        /// <summary>Pointer position on the logical canvas.</summary>
        public Vector2 PointerPosition { get; set; }
        /// <summary>The pointer went down this frame.</summary>
        public bool PointerDown { get; set; }
        /// <summary>The pointer is held down.</summary>
        public bool PointerHeld { get; set; }
        /// <summary>The pointer was released this frame.</summary>
        public bool PointerUp { get; set; }
        /// <summary>Whether the pointer is over the canvas at all (false while the mouse is outside the window).</summary>
        public bool PointerPresent { get; set; } = true;
        /// <summary>Wheel movement this frame (positive is up).</summary>
        public float ScrollDelta { get; set; }
        /// <summary>Device tilt (accelerometer), gravity-normalised; zero on the desktop.</summary>
        public Vector3 Acceleration { get; set; }
        /// <summary>Whether several touches count at once (the desktop has one pointer either way).</summary>
        public bool MultiTouchEnabled { get; set; } = true;

        /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
        public bool WasPressed(Key key) => m_pressed[(int)key];
        /// <summary>Whether <paramref name="key"/> is held.</summary>
        public bool IsHeld(Key key) => m_held[(int)key];

        /// <summary>Sets a key's state for this frame (hosts and tests).</summary>
        public void SetKey(Key key, bool pressedThisFrame, bool held) { m_pressed[(int)key] = pressedThisFrame; m_held[(int)key] = held; }

        /// <summary>Clears the one-frame flags (pressed, down, up, scroll) before the host fills the next frame.</summary>
        public void BeginFrame()
        {
            PointerDown = false; PointerUp = false; ScrollDelta = 0f;
            for (int i = 0; i < m_pressed.Length; i++) m_pressed[i] = false;
        }
    }

    /// <summary>Static view of the running game's input.</summary>
    public static class Input
    {
        private static InputState S => EngineContext.Require().Input;
        /// <summary>Pointer position on the logical canvas.</summary>
        public static Vector2 PointerPosition => S.PointerPosition;
        /// <summary>The pointer went down this frame.</summary>
        public static bool PointerDown => S.PointerDown;
        /// <summary>The pointer is held.</summary>
        public static bool PointerHeld => S.PointerHeld;
        /// <summary>The pointer was released this frame.</summary>
        public static bool PointerUp => S.PointerUp;
        /// <summary>The back key (Escape) went down this frame.</summary>
        public static bool BackPressed => S.WasPressed(Key.Back);
        /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
        public static bool WasPressed(Key key) => S.WasPressed(key);
        /// <summary>Whether <paramref name="key"/> is held down.</summary>
        public static bool IsHeld(Key key) => S.IsHeld(key);
        /// <summary>Device tilt.</summary>
        public static Vector3 Acceleration => S.Acceleration;
        /// <summary>Whether several touches count at once.</summary>
        public static bool MultiTouchEnabled { get => S.MultiTouchEnabled; set => S.MultiTouchEnabled = value; }
    }
}
