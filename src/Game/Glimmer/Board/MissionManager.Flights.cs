using System;
using System.Numerics;
using Frostvale.Engine;
using Quartz;
using Quartz.Sound;
using Quartz.UI;

namespace Glimmer
{
    // Mission and move icons in flight to the head-up display or the intruder, and what their landing does.
    public partial class MissionManager
    {
        /// <summary>
        /// Flies an icon instead of the flying collectables (sprite, display start, display destination, landed); a
        /// flight must call its landed callback exactly once. Tests and tools set it.
        /// </summary>
        public static Action<Sprite, Vector3, Vector3, Action> IconFlight
        {
            get => EngineContext.Require().Local(() => new Flight()).Fly;
            set => EngineContext.Require().Local(() => new Flight()).Fly = value;
        }

        private sealed class Flight { public Action<Sprite, Vector3, Vector3, Action> Fly; }


        // One icon in flight: what its landing does. Kept in a pool so reports during a cascade allocate nothing; an
        // icon of an earlier level that lands late changes nothing of the running one.
        private sealed class Landing
        {
            public readonly Action Run;
            private Current m_owner;
            private int m_level;
            private MissionInstance m_mission;
            private int m_index;
            private IIntruderHits m_hits;

            private Landing() => Run = Land;

            public static Landing Take(Current c, MissionInstance mission, int index, IIntruderHits hits)
            {
                var l = c.Landings.Count > 0 ? c.Landings.Pop() : new Landing();
                l.m_owner = c;
                l.m_level = c.Generation;
                l.m_mission = mission;
                l.m_index = index;
                l.m_hits = hits;
                return l;
            }

            private void Land()
            {
                var c = m_owner;
                if (c == null) return;
                if (c.Generation == m_level)
                {
                    if (c.Flying > 0) c.Flying--;
                    if (m_hits != null)
                    {
                        PlaySfx(ContentsSetting.Instance?.IntruderHitSfx);
                        m_hits.DecHp();
                    }
                    else
                    {
                        m_mission.DisplayCount--;
                        PlaySfx(Settings?.m_sfxUIMissionCollect);
                        c.OnMissionUpdate?.Invoke(m_index, m_mission);
                    }
                }
                m_owner = null;
                m_mission = null;
                m_hits = null;
                c.Landings.Push(this);
            }
        }

        // The content settings' icon of a kind; none when the kind has no icon.
        private static Sprite GetIcon(MissionType type)
        {
            string name = Settings?.GetMissionSprite(type);
            if (string.IsNullOrEmpty(name)) return null;
            var store = EngineContext.Current?.Sprites;
            return store != null ? store.Get(name) : new Sprite(name);
        }

        private static ContentsSetting Settings => ContentsSetting.Instance;

        private static void PlaySfx(Sfx sfx)
        {
            if (sfx != null && SoundManager.IsValidInstance) SoundManager.Instance.Play(sfx);
        }

        // Flies an icon between world positions (mapped to the display's plane), then lands it.
        private static void Fly(Sprite sprite, Vector3 fromWorld, Vector3 toWorld, Action landed, Sfx sfx)
            => FlyIcon(sprite, UIManager.World2UIPosition(fromWorld), UIManager.World2UIPosition(toWorld), landed, sfx);

        // Flies an icon between display positions with the flying collectables; without them (or when a flight cannot
        // start) the icon lands at once, so the turn that waits for it never hangs.
        private static void FlyIcon(Sprite sprite, Vector3 from, Vector3 to, Action landed, Sfx sfx)
        {
            var flight = IconFlight;
            if (flight != null)
            {
                PlaySfx(sfx);
                flight(sprite, from, to, landed);
                return;
            }
            if (sprite != null && CollectManager.IsValidInstance)
            {
                var collect = CollectManager.Instance;
                int before = collect.ActiveList.Count;
                collect.Collect(sprite, new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), Vector3.One, landed, sfx);
                if (collect.ActiveList.Count > before) return;
            }
            landed();
        }
    }
}
