using System;
using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Quartz.UI;

namespace Glimmer
{
    // Spending and adding moves, and the continue's top-up.
    public partial class MissionManager
    {
        /// <summary>Spends a move while any is left and tells the display.</summary>
        public static void UPDATE_MOVES()
        {
            var board = Playboard.Instance;
            if (board == null || board.Moves <= 0) return;
            board.Moves--;
            EventMessenger.Broadcast(Message.UpdateMoves);
        }

        /// <summary>Adds moves with flying icons, one move per landing, then calls <paramref name="onDone"/>.</summary>
        public static void AddMoves(int amount, Action onDone)
        {
            var host = RoutineHost;
            if (host != null) host.StartCoroutine(AddMovesImpl(amount, onDone));
            else
            {
                var board = Playboard.Instance;
                if (board != null && amount > 0) { board.Moves += amount; EventMessenger.Broadcast(Message.UpdateMoves); }
                onDone?.Invoke();
            }
        }

        /// <summary>Flies <paramref name="amount"/> move icons 0.05 s apart, each adding one move as it lands; calls <paramref name="onDone"/> 1.1 s after the last.</summary>
        public static IEnumerator AddMovesImpl(int amount, Action onDone)
        {
            var settings = Settings;
            Sprite icon = null;
            if (settings != null && !string.IsNullOrEmpty(settings.m_movesSprite))
            {
                var store = EngineContext.Current?.Sprites;
                icon = store != null ? store.Get(settings.m_movesSprite) : new Sprite(settings.m_movesSprite);
            }
            for (int i = 0; i < amount; i++)
            {
                PlaySfx(settings?.m_sfxItemMovesSpawn);
                var start = new Vector3(Rand.Range(-1, 1), Rand.Range(-1, 1), 0f);
                var hud = C.GetMovesPositionInHud;
                var to = hud != null ? UIManager.World2UIPosition(hud()) : start;
                Action landed = () =>
                {
                    var board = Playboard.Instance;
                    if (board != null) board.Moves++;
                    PlaySfx(Settings?.m_sfxUIItemCollect);
                    EventMessenger.Broadcast(Message.UpdateMoves);
                };
                FlyIcon(icon, start, to, landed, null);
                yield return Wait.Seconds(0.05f);
            }
            yield return Wait.Seconds(1.1f);
            onDone?.Invoke();
        }

        /// <summary>
        /// The continue's top-up: moves rise to <paramref name="amount"/> (never beyond), the exploded time bombs are
        /// forgotten and the board's continue reward runs.
        /// </summary>
        public static void ContinueBonus(int amount, bool addBomb, bool addRainbow)
        {
            var board = Playboard.Instance;
            Action then = () =>
            {
                C.ExplodedTimeBombs.Clear();
                var b = Playboard.Instance;
                if (b != null) b.Continue(addBomb, addRainbow);
            };
            if (board != null && board.Moves < amount)
            {
                var host = RoutineHost;
                int add = amount - board.Moves;
                if (host != null) host.StartCoroutine(AddMovesImpl(add, then));
                else { board.Moves = amount; EventMessenger.Broadcast(Message.UpdateMoves); then(); }
            }
            else then();
        }

        // Routines run on the keeper object, or on the board without one.
        private static Behaviour RoutineHost
        {
            get
            {
                var m = Instance;
                if (EngineObject.IsAlive(m) && m.GameObject.ActiveInHierarchy) return m;
                var b = Playboard.Instance;
                return EngineObject.IsAlive(b) && b.GameObject.ActiveInHierarchy ? b : null;
            }
        }
    }
}
