using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Base of world renderers: a sorting layer and order, registration with the render system while enabled, and one draw call per camera.</summary>
    /// <remarks>
    /// Subclasses implement <see cref="Draw"/>, adding commands in canvas pixels through the camera's
    /// <see cref="CameraView.WorldToCanvas"/>, and use <see cref="OnRendererEnable"/> / <see cref="OnRendererDisable"/>
    /// in place of OnEnable / OnDisable. The depth of the sort key is −z of the world position: nearer the camera
    /// (smaller z) draws on top when layer and order are equal.
    /// </remarks>
    public abstract class Renderer : Behaviour
    {
        private SortingLayerRef m_layer;
        internal int m_renderIndex = -1;

        /// <summary>Sorting layer name ("Default" unless set).</summary>
        public string SortingLayerName { get => m_layer.Name; set => m_layer.Name = value; }

        /// <summary>Sorting layer index.</summary>
        public int SortingLayerId => m_layer.Id;

        /// <summary>Order within the sorting layer: higher draws above.</summary>
        public int SortingOrder { get; set; }

        /// <summary>The sort key for this frame.</summary>
        /// <remarks>The depth is read from the world matrix the drawing needs anyway (the same bits as the position's z).</remarks>
        protected SortKey Key => new SortKey(m_layer.Id, SortingOrder, -Transform.LocalToWorld.M43);

        /// <summary>Sprite pixels (y down, relative to the pivot) → canvas, through this object's transform and the camera.</summary>
        protected Matrix3x2 PixelsToCanvas(in CameraView view, float pixelsPerUnit, bool flipX = false, bool flipY = false)
        {
            float k = 1f / pixelsPerUnit;
            var local = Matrix3x2.CreateScale(flipX ? -k : k, flipY ? k : -k);
            return local * ObjectToWorld2D() * view.WorldToCanvas;
        }

        /// <summary>The 2D part of this object's local-to-world matrix.</summary>
        protected Matrix3x2 ObjectToWorld2D()
        {
            var m = Transform.LocalToWorld;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }

        /// <summary>Adds this renderer's commands for one camera (culling is up to the renderer; reads state only).</summary>
        protected internal abstract void Draw(DrawList list, in CameraView view);

        /// <summary>Runs when the renderer becomes active and enabled (after it joined the render list).</summary>
        protected virtual void OnRendererEnable() { }

        /// <summary>Runs when the renderer stops being active and enabled.</summary>
        protected virtual void OnRendererDisable() { }

        /// <inheritdoc/>
        protected internal sealed override void OnEnable() { GameObject.Context.Rendering.AddRenderer(this); OnRendererEnable(); }

        /// <inheritdoc/>
        protected internal sealed override void OnDisable() { GameObject.Context.Rendering.RemoveRenderer(this); OnRendererDisable(); }
    }
}
