using System;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;
using Quartz;
using Quartz.Sound;
using Frostvale.Engine.Tweens;

namespace Glimmer.Slots
{
    /// <summary>
    /// What the cells take from the content settings and the framework's services: colours, sounds, effects,
    /// key flights and the key clean-up after the last lock.
    /// </summary>
    internal static class SlotContent
    {
        public static Color GetWarpColor(int group) => ContentsSetting.Instance?.GetWarpColor(group) ?? Color.White;

        public static Color GetTextColor(ElementColor color) => ContentsSetting.Instance?.GetTextColor(color) ?? Color.White;

        public static void PlaySound(SlotSound sound)
        {
            var s = ContentsSetting.Instance;
            if (s == null) return;
            Sfx sfx;
            switch (sound)
            {
                case SlotSound.PropertyWaferBurst: sfx = s.m_sfxPropertyWaferBurst; break;
                case SlotSound.PropertyCageBurst: sfx = s.m_sfxPropertyCageBurst; break;
                case SlotSound.PropertyBreedingBurst: sfx = s.m_sfxPropertyBreedingBurst; break;
                case SlotSound.PropertyTowerBurst: sfx = s.m_sfxPropertyTowerBurst; break;
                case SlotSound.PropertyIceBurst: sfx = s.m_sfxPropertyIceBurst; break;
                case SlotSound.PropertyCrackerBurst: sfx = s.m_sfxPropertyCrackerBurst; break;
                case SlotSound.KeyFlying: sfx = s.m_sfxKeyFlying; break;
                case SlotSound.KeyUnlock: sfx = s.m_sfxKeyUnlock; break;
                case SlotSound.KeyUnlockCompleted: sfx = s.m_sfxKeyUnlockCompleted; break;
                default: sfx = null; break;
            }
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }

        public static void PlaySound(string name)
        {
            if (!string.IsNullOrEmpty(name) && SoundManager.IsValidInstance) SoundManager.Instance.Play(name);
        }

        /// <summary>Plays a pooled copy of an effect at a position, showing its sprite number <paramref name="index"/>.</summary>
        public static void PlayEffect(Template template, Vector3 position, int index)
        {
            if (template == null) return;
            var go = ObjectPoolManager.InstantiateWithPool(template, position);
            if (go == null) return;
            var burst = go.GetComponent<Glimmer.VFx.ElementBurst>();
            if (burst != null) burst.PlaySprite(index);
            else go.GetComponent<VfxPlayer>()?.Play();
        }

        /// <summary>
        /// Flies a copy of a burst key's picture to a lock as a flying collectable, both ends in the screens' space;
        /// <paramref name="onArrived"/> runs when it lands. Without the flying collectables the copy flies over the board.
        /// </summary>
        public static void FlyKey(Locked target, Element key, Vector3 from, Vector3 to, Action onArrived)
        {
            var sprite = key != null && key.SpriteRenderer != null ? key.SpriteRenderer.Sprite : null;
            if (CollectManager.IsValidInstance)
            {
                var collect = CollectManager.Instance;
                int before = collect.ActiveList.Count;
                var a = Quartz.UI.UIManager.World2UIPosition(from);
                var b = Quartz.UI.UIManager.World2UIPosition(to);
                collect.Collect(sprite, new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), Vector3.One, onArrived);
                if (collect.ActiveList.Count > before) return;
            }
            var flight = LoosePicture.Take(KEY_FLIGHT_PICTURE);
            var go = flight.Go;
            var renderer = flight.Renderer;
            renderer.Sprite = sprite;
            renderer.Enabled = sprite != null;
            renderer.SortingLayerName = "Effect";
            var lift = new Vector3(0f, 0f, -10f);
            go.Transform.Position = from + lift;
            // the key lands when its flight ends, also when the flight is killed on the way: the lock has counted it
            flight.Then = onArrived;
            go.Transform.TweenMove(to + lift, Locked.KEY_FLIGHT_DURATION).SetEase(Ease.InOutQuad).OnKill(flight.Landed);
        }

        private const string KEY_FLIGHT_PICTURE = "KeyFlight";

        /// <summary>
        /// Makes the pictures of keys flying over the board ahead (the flight without the flying collectables), as many
        /// as bot play of every level with locks held at once; answers how many wait (a renderer each).
        /// </summary>
        public static int FillKeyFlights()
        {
            if (CollectManager.IsValidInstance) return 0;
            LoosePicture.Fill(KEY_FLIGHT_PICTURE, KEY_FLIGHTS);
            return KEY_FLIGHTS;
        }

        /// <summary>Pictures made ahead by <see cref="FillKeyFlights"/>.</summary>
        public const int KEY_FLIGHTS = 16;

        /// <summary>When no lock is left and keys are on the board, every key piece becomes a normal piece of its colour.</summary>
        public static void ClearKeys()
        {
            if (!SlotManager.IsEmpty(PropertyType.Locked)) return;
            var board = Playboard.Instance;
            if (board == null) return;
            for (int y = 0; y < Slot.MAX_ROWS; y++)
                for (int x = 0; x < Slot.MAX_COLUMNS; x++)
                {
                    var cell = board.GetSlot(x, y);
                    if (cell != null && cell.Element != null && cell.Element.m_type == Elements.Type.Key)
                        cell.ChangeElement(Elements.Type.Normal, false);
                }
        }
    }
}
