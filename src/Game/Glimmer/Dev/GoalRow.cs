using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;

namespace Glimmer.Dev
{
    /// <summary>
    /// A centred row of the level's goals as the play screens show them: each goal's icon with the count still to go
    /// beside it, and a tick once it is met (or, for the goals banner, the whole count).
    /// </summary>
    internal sealed class GoalRow : Behaviour
    {
        /// <summary>World units from one goal to the next.</summary>
        public float Spacing = 2.5f;
        /// <summary>Icon size in world units.</summary>
        public float IconSize = 1.05f;
        /// <summary>Shows "x N" of the whole count instead of the count still to go.</summary>
        public bool ShowTotal;
        /// <summary>Sorting layer of the icons and counts.</summary>
        public string Layer = "UI";

        private sealed class Item
        {
            public GameObject Root;
            public TextMesh Count;
            public SpriteRenderer Tick;
            public int Shown = -1;
        }

        private readonly List<Item> m_items = new List<Item>();

        /// <summary>Builds one icon and count per goal of the running level.</summary>
        public void Rebuild()
        {
            foreach (var item in m_items) Destroy(item.Root);
            m_items.Clear();
            var ctx = EngineContext.Require();
            var settings = ContentsSetting.Instance;
            int n = MissionManager.Count;
            for (int i = 0; i < n; i++)
            {
                var mission = MissionManager.Item(i);
                var item = new Item { Root = new GameObject("Goal " + i) };
                item.Root.Transform.SetParent(Transform, false);
                item.Root.Transform.LocalPosition = new Vector3((i - (n - 1) * 0.5f) * Spacing, 0f, 0f);
                var path = settings?.GetMissionSprite(mission.Type);
                var icon = string.IsNullOrEmpty(path) ? null : ctx.Sprites.Get(path);
                float countX = 0f;
                if (icon != null)
                {
                    var r = Child<SpriteRenderer>(item.Root, "Icon", new Vector3(-IconSize * 0.35f, 0f, 0f));
                    r.Sprite = icon;
                    VFx.EffectTemplates.Fit(r, IconSize, IconSize);
                    countX = IconSize * 0.3f;
                    item.Tick = Child<SpriteRenderer>(item.Root, "Tick", new Vector3(IconSize * 0.15f, -IconSize * 0.3f, -0.01f));
                    item.Tick.Sprite = ctx.Sprites.Get("Sprites/Ui/Icons/check");
                    item.Tick.SortingOrder = 2;
                    VFx.EffectTemplates.Fit(item.Tick, IconSize * 0.6f, IconSize * 0.6f);
                    item.Tick.Enabled = false;
                }
                item.Count = BoardScene.Label(ctx, "Count", item.Root.Transform, new Vector3(countX, 0f, 0f), 50f, WinterPalette.Frost);
                item.Count.Anchor = TextAnchor.MiddleLeft;
                item.Count.SortingLayerName = Layer;
                if (icon == null) item.Count.Anchor = TextAnchor.MiddleCenter;
                m_items.Add(item);
            }
            Refresh();
        }

        /// <summary>Writes the counts that changed.</summary>
        public void Refresh()
        {
            for (int i = 0; i < m_items.Count && i < MissionManager.Count; i++)
            {
                var mission = MissionManager.Item(i);
                var item = m_items[i];
                int value = ShowTotal ? mission.Max : Math.Max(0, mission.DisplayCount); // the count still to go
                if (value == item.Shown) continue;
                item.Shown = value;
                bool done = !ShowTotal && value == 0 && item.Tick != null;
                item.Count.Text = done ? "" : ShowTotal ? "x" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (item.Tick != null) item.Tick.Enabled = done;
            }
        }

        private T Child<T>(GameObject parent, string name, Vector3 position) where T : Renderer, new()
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = position;
            var r = go.AddComponent<T>();
            r.SortingLayerName = Layer;
            r.SortingOrder = 1;
            return r;
        }
    }
}
