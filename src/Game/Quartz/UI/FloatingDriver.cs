using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.UI;
using Quartz.Generic;

namespace Quartz.UI
{
    /// <summary>A scene singleton that hands out pooled floating widgets and takes back the ones that finished.</summary>
    /// <remarks>Released widgets are reused first in, first out; the pool only grows when every widget is in use.</remarks>
    public abstract class FloatingDriver<TDriver, TFloating> : SingletonBehaviour<TDriver>
        where TDriver : FloatingDriver<TDriver, TFloating>
        where TFloating : Floating
    {
        /// <summary>Resource path of the widget template.</summary>
        public string m_resourcePath;
        /// <summary>The widget template, used in preference to the path.</summary>
        public Template m_template;
        /// <summary>Parent of new widgets (this object when unset).</summary>
        public Transform m_anchor;
        /// <summary>Drawing order of the first widget; each later one draws above.</summary>
        public int m_startDepth;
        /// <summary>Sorting layer of the widgets (the template's when empty).</summary>
        public string m_sortingLayer;

        /// <summary>This object's screen rectangle, when it has one.</summary>
        protected RectTransform m_rectTransform;
        /// <summary>Drawing order of the latest widget.</summary>
        protected int m_depth;
        /// <summary>Released widgets, reused first in, first out.</summary>
        protected readonly Queue<TFloating> m_poolList = new Queue<TFloating>();
        /// <summary>Widgets handed out.</summary>
        protected readonly List<TFloating> m_activeList = new List<TFloating>();
        /// <summary>Scratch list.</summary>
        protected readonly List<TFloating> m_checkList = new List<TFloating>();
        /// <summary>Whether handed-out widgets are shown.</summary>
        protected bool m_enable = true;

        /// <summary>The widgets currently handed out.</summary>
        public IReadOnlyList<TFloating> ActiveList => m_activeList;

        /// <summary>Number of released widgets waiting for reuse.</summary>
        public int PoolCount => m_poolList.Count;

        /// <inheritdoc/>
        protected override void Awake()
        {
            base.Awake();
            m_rectTransform = Transform as RectTransform;
            m_depth = m_startDepth;
        }

        /// <inheritdoc/>
        protected override void OnInitialize() { }

        /// <summary>A widget from the pool (or a new one), shown unless the driver is disabled; null when there is no template.</summary>
        public virtual TFloating Activate()
        {
            TFloating w = null;
            while (m_poolList.Count > 0 && w == null)
            {
                w = m_poolList.Dequeue();
                if (!IsAlive(w)) w = null;
            }
            if (w != null) w.GameObject.SetActive(true);
            else
            {
                var template = m_template ?? Resources.LoadTemplate(m_resourcePath);
                if (template == null)
                {
                    Log.Error("Floating widget template missing: " + (m_resourcePath ?? "(none)"));
                    return null;
                }
                var go = template.Instantiate(m_anchor ?? Transform);
                w = go.GetComponent<TFloating>();
                if (w == null)
                {
                    Log.Error("Floating widget template has no " + typeof(TFloating).Name + ": " + template.Name);
                    Destroy(go);
                    return null;
                }
            }
            w.SetVisible(m_enable);
            m_activeList.Add(w);
            return w;
        }

        /// <summary>Puts a widget being shown above the ones shown before it.</summary>
        protected void Raise(TFloating widget)
        {
            if (!string.IsNullOrEmpty(m_sortingLayer)) widget.SetSortingLayer(m_sortingLayer);
            widget.SetDepth(++m_depth);
        }

        /// <summary>Hides a widget and puts it back in the pool.</summary>
        public virtual void Release(TFloating floatingInstance)
        {
            if (floatingInstance == null) return;
            if (!m_activeList.Remove(floatingInstance)) return;
            floatingInstance.IsValid = false;
            if (!IsAlive(floatingInstance)) return;
            floatingInstance.GameObject.SetActive(false);
            m_poolList.Enqueue(floatingInstance);
        }

        /// <inheritdoc/>
        protected override void LateUpdate()
        {
            m_checkList.Clear();
            for (int i = 0; i < m_activeList.Count; i++)
                if (!m_activeList[i].IsValid || !IsAlive(m_activeList[i])) m_checkList.Add(m_activeList[i]);
            for (int i = 0; i < m_checkList.Count; i++) Release(m_checkList[i]);
            m_checkList.Clear();
        }

        /// <summary>Takes every handed-out widget back at once.</summary>
        public void ReleaseAll()
        {
            for (int i = 0; i < m_activeList.Count; i++)
            {
                var w = m_activeList[i];
                if (!IsAlive(w)) continue;
                w.ResetStatus();
                w.Release();
                w.GameObject.SetActive(false);
                m_poolList.Enqueue(w);
            }
            m_activeList.Clear();
        }

        /// <summary>Destroys every widget, handed out or pooled.</summary>
        public void DestroyAll()
        {
            for (int i = 0; i < m_activeList.Count; i++) if (IsAlive(m_activeList[i])) Destroy(m_activeList[i].GameObject);
            while (m_poolList.Count > 0) { var w = m_poolList.Dequeue(); if (IsAlive(w)) Destroy(w.GameObject); }
            m_activeList.Clear();
        }

        /// <summary>Shows or hides every handed-out widget; later widgets follow the same choice.</summary>
        public void Enable(bool isEnable)
        {
            m_enable = isEnable;
            for (int i = 0; i < m_activeList.Count; i++) if (IsAlive(m_activeList[i])) m_activeList[i].SetVisible(isEnable);
        }

        /// <summary>A board position as the matching position under the UI camera (zero when a camera is missing).</summary>
        public Vector3 WorldToScreenPosition(Vector3 worldPosition)
        {
            var main = FloatingManager.MainCamera;
            var ui = FloatingManager.UICamera;
            if (main == null || ui == null) return Vector3.Zero;
            var vp = main.WorldToViewportPoint(worldPosition);
            if (vp.Z < 0f) { vp.X = -vp.X; vp.Y = -vp.Y; }
            var w = ui.ViewportToWorldPoint(vp);
            return new Vector3(w.X, w.Y, 0f);
        }
    }
}
