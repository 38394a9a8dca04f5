using System;
using System.Collections.Generic;
using System.Numerics;
using Frostvale.Engine;
using Frostvale.Engine.Tweens;
using Frostvale.Engine.UI;
using Quartz;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    /// <summary>
    /// Showings of the reward popups. A popup holds at most <see cref="MAX_CELLS"/> rewards: a longer list goes in
    /// successive showings. A showing asked for while one of the same popup is open waits, with its own rewards and
    /// callbacks, until the open one has closed; nothing is dropped.
    /// </summary>
    public static class RewardShowings
    {
        /// <summary>Cells a reward popup holds.</summary>
        public const int MAX_CELLS = 10;

        private sealed class Waiting
        {
            public readonly Dictionary<string, Queue<(UILayer Layer, object[] Args)>> ByAsset = new Dictionary<string, Queue<(UILayer, object[])>>();
        }

        private static Queue<(UILayer Layer, object[] Args)> QueueOf(string asset)
        {
            var w = EngineContext.Require().Local(static () => new Waiting());
            if (!w.ByAsset.TryGetValue(asset, out var q)) w.ByAsset[asset] = q = new Queue<(UILayer, object[])>();
            return q;
        }

        /// <summary>Showings of <paramref name="asset"/> waiting their turn.</summary>
        public static int WaitingCount(string asset) => QueueOf(asset).Count;

        /// <summary>
        /// Opens <paramref name="asset"/> now, or, while one is open (or others wait), makes its showing wait its turn.
        /// Returns the popup of the showing (a waiting one is made already, so its callbacks can be set); null without a
        /// screen manager or asset.
        /// </summary>
        public static T Open<T>(string asset, object[] args) where T : UILayer
        {
            if (!UIManager.IsValidInstance)
            {
                Log.Error("No screen manager to open " + asset);
                return null;
            }
            var ui = UIManager.Instance;
            var queue = QueueOf(asset);
            var open = ui.Find(asset);
            bool busy = EngineObject.IsAlive(open) && !open.IsClosing;
            if (!busy && queue.Count == 0) return ui.Open(asset, args) as T;
            var layer = ui.CreateLayer(asset);
            if (layer == null) return null;
            queue.Enqueue((layer, args));
            Log.Info("[REWARD] " + asset + " waits for the showing before it (" + queue.Count + " waiting)");
            return layer as T;
        }

        /// <summary>Opens the next waiting showing of <paramref name="asset"/>, if any (its popup calls this once it has closed).</summary>
        public static void OpenNext(string asset)
        {
            var queue = QueueOf(asset);
            if (!UIManager.IsValidInstance) return;
            while (queue.Count > 0)
            {
                var (layer, args) = queue.Dequeue();
                if (!EngineObject.IsAlive(layer)) continue;
                UIManager.Instance.OpenLayer(layer, args);
                return;
            }
        }

        /// <summary>Splits <paramref name="rewards"/> into lists of at most <see cref="MAX_CELLS"/>, dropping none.</summary>
        public static List<Reward[]> Split(IReadOnlyList<Reward> rewards)
        {
            var parts = new List<Reward[]>();
            int n = rewards?.Count ?? 0;
            if (n == 0) { parts.Add(Array.Empty<Reward>()); return parts; }
            for (int start = 0; start < n; start += MAX_CELLS)
            {
                var part = new Reward[Math.Min(MAX_CELLS, n - start)];
                for (int i = 0; i < part.Length; i++) part[i] = rewards[start + i];
                parts.Add(part);
            }
            return parts;
        }
    }

    /// <summary>How the reward popups fan their cells out of the chest and play their sounds.</summary>
    public static class RewardFan
    {
        /// <summary>Total angle of the fan, in degrees.</summary>
        public const float FAN_DEGREES = 130f;

        /// <summary>Degrees between two cells of a fan of <paramref name="n"/>.</summary>
        public static float Interval(int n) => n <= 0 ? 0f : FAN_DEGREES / n;

        /// <summary>The first cell's angle: 0 for one cell, else interval × n / 2 − interval / 2.</summary>
        public static float StartAngle(int n)
        {
            if (n <= 1) return 0f;
            float interval = Interval(n);
            return interval * n / 2f - interval / 2f;
        }

        /// <summary>Local rotation of slot <paramref name="i"/> of a fan of <paramref name="n"/>, in degrees.</summary>
        public static float SlotAngle(int i, int n) => StartAngle(n) - Interval(n) * i;

        /// <summary>
        /// Slot <paramref name="i"/> of a fan of <paramref name="n"/> turns out; its cell takes the reward, grows from
        /// nothing (out-back) and turns upright, both over 0.3 s.
        /// </summary>
        public static void Spawn(Transform slot, RewardInfo cell, Reward reward, int i, int n)
        {
            if (slot != null)
            {
                slot.GameObject.SetActive(true);
                slot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SlotAngle(i, n) * MathF.PI / 180f);
                if (slot.ChildCount > 0) slot.GetChild(0).GameObject.GetComponent<FanHolder>()?.Layout(n);
            }
            if (cell == null) return;
            cell.GameObject.SetActive(true);
            cell.SetReward(reward);
            GrowUpright(cell.Transform);
        }

        /// <summary>A cell grows from nothing (out-back) while turning back to an upright world rotation, over 0.3 s.</summary>
        public static void GrowUpright(Transform t)
        {
            t.LocalScale = Vector3.Zero;
            t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
            t.TweenRotate(Vector3.Zero, 0.3f);
        }

        /// <summary>Plays a sound of the content settings, when there is a sound service.</summary>
        public static void Play(Func<ContentsSetting, Sfx> pick)
        {
            var settings = ContentsSetting.Instance;
            if (settings == null || !SoundManager.IsValidInstance) return;
            var sfx = pick(settings);
            if (sfx != null) SoundManager.Instance.Play(sfx);
        }

        /// <summary>The target jumps in place (power 10, one jump, 0.3 s), after finishing its running tweens.</summary>
        public static void Jump(Transform target)
        {
            if (target == null || target.IsDestroyed) return;
            target.CompleteTweens();
            target.TweenJumpLocal(target.LocalPosition, 10f, 1, 0.3f);
        }
    }

    /// <summary>Where flights of the collectable service start and land: screen anchors turned into world points.</summary>
    public static class FlyPoints
    {
        /// <summary>
        /// The world point of <paramref name="anchor"/> as the collectable service flies in it: a screen element's
        /// canvas point is seen through the main camera; any other object gives its world position.
        /// </summary>
        public static Vector2 Of(Transform anchor)
        {
            if (anchor == null || anchor.IsDestroyed) return Vector2.Zero;
            var p = anchor.Position;
            if (!IsOnCanvas(anchor)) return new Vector2(p.X, p.Y);
            var w = UIManager.UI2WorldPosition(p);
            return new Vector2(w.X, w.Y);
        }

        private static bool IsOnCanvas(Transform t)
        {
            for (; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return true;
            return false;
        }

        /// <summary>Canvas pixels of a flying icon at scale 1.</summary>
        public const float ICON_PIXELS = 72f;

        /// <summary>
        /// The world scale at which the collectable service draws <paramref name="sprite"/> so that it shows
        /// <paramref name="scale"/> × <see cref="ICON_PIXELS"/> canvas pixels wide, whatever the camera's zoom.
        /// </summary>
        public static Vector3 Scale(Sprite sprite, float scale)
        {
            var cam = Camera.Main;
            float world = sprite != null ? Math.Max(sprite.WorldSize.X, sprite.WorldSize.Y) : 0f;
            if (cam == null || world <= 0f) return new Vector3(scale, scale, 1f);
            float s = scale * ICON_PIXELS / (world * cam.PixelsPerUnit);
            return new Vector3(s, s, 1f);
        }

        /// <summary>A sprite by name, or null for none.</summary>
        public static Sprite Sprite(string name) => string.IsNullOrEmpty(name) ? null : EngineContext.Require().Sprites.Get(name);
    }
}
