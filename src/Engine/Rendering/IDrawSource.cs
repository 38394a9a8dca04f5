namespace Frostvale.Engine
{
    /// <summary>Something that adds its own commands to the frame's draw list: screen canvases, debug overlays.</summary>
    /// <remarks>
    /// Register with <see cref="RenderSystem.AddSource"/> (canvases do so while enabled). Sources run after the world
    /// renderers, in registration order; their sort keys alone decide where their commands fall in the frame.
    /// </remarks>
    public interface IDrawSource
    {
        /// <summary>Adds this frame's commands (reads state only).</summary>
        void Draw(DrawList list);
    }
}
