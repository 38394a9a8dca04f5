using System.Collections;
using System.Numerics;
using Frostvale.Engine;
using Glimmer.Elements;

namespace Glimmer.Slots
{
    public partial class Slot
    {
        /// <summary>Seconds of a piece-change animation.</summary>
        public const float CHANGE_DURATION = 0.25f;

        /// <summary>
        /// One hit on the cell: the piece when it may burst, then the frontmost property that can take the hit,
        /// then the sensitive neighbours. <paramref name="appointedScore"/> above 0 replaces the piece's own score.
        /// </summary>
        public void Burst(bool enableSfx, int appointedScore)
        {
            if (IsElementBrusting || IsTargeted || IsLocked) return;
            if (!HasBurstableElement)
            {
                OnBurst(null);
                return;
            }

            var element = m_element;
            int combo = BoardCombo;
            element.EnableBurstSound = enableSfx;
            IsElementBrusting = true;
            if (!element.Burst(combo)) return;

            if (!IsCombined)
            {
                int score = appointedScore > 0 ? appointedScore * combo : element.GetBurstScore(combo);
                if (score > 0) AddScore(score, element.GetScoreColor());
            }
            OnBurst(null);
            OnElementBurst();
        }

        /// <summary>The cell's special piece takes part in a combination with a piece of kind <paramref name="combinetype"/>.</summary>
        public void Combine(Type combinetype)
        {
            if (IsElementBrusting || IsTargeted || m_element == null) return;
            IsElementBrusting = true;
            if (m_element.Combine(combinetype))
            {
                OnBurst(null);
                OnElementBurst();
            }
        }

        /// <summary>
        /// Hits one property: the frontmost eligible one. <paramref name="slot"/> is the neighbour whose burst caused
        /// the hit (then only sensitive properties are eligible), or null for a direct hit.
        /// </summary>
        public void OnBurst(Slot slot)
        {
            IsCombined = false;
            for (int i = m_managedProperties.Count - 1; i >= 0; i--)
            {
                var property = m_managedProperties[i];
                if (slot != null && !property.IsSensitive) continue;
                if (property is Fill) continue;
                if (!property.IsBurstable) continue;

                // a property behind a sensitive piece is shielded by it
                if (property.m_depth > 0 && HasSensitiveElement) break;

                bool alive = property.Burst(slot, out bool isUpdated);
                if (!alive)
                {
                    AddScore(property.m_scoreAtDestory, property.GetScoreColor());
                    OnPropertyBrust(property, isUpdated, true);
                }
                else if (isUpdated)
                {
                    property.View.PlayHit();
                    IsMatchingCheck = true;
                    ApplyScore();
                }
                break;
            }
            ApplyScore();
        }

        /// <summary>Bookkeeping after a property was hit: a destroyed one counts its mission item and leaves the cell.</summary>
        public void OnPropertyBrust(Property property, bool isBrusted, bool isDestroy)
        {
            if (isBrusted && isDestroy)
            {
                property.UpdateMission();
                SlotEffects.PlayBreak(property);
                property.SetVisible(false);
                DestroyProperty(property);
            }
            if (isBrusted) IsMatchingCheck = true;
            ApplyScore();
        }

        /// <summary>What follows the burst of the cell's piece: neighbour hits, survival, a mystery draw or the end of the piece.</summary>
        public void OnElementBurst()
        {
            var element = m_element;
            if (element == null)
            {
                IsElementBrusting = false;
                ApplyScore();
                return;
            }

            if (element.EnableBurstArround && !element.IsSensitive) BurstAround();

            if (element.m_type == Type.Layered && element is Elements.Layered layered && layered.CurLayer > 0)
            {
                IsElementBrusting = false;
                ApplyScore();
                return;
            }

            if (element.m_type == Type.Obscured && ReservedElementType == Type.None)
            {
                var level = m_stage;
                var draw = IsExistProperty(PropertyType.Moving) ? Obscured.GetRandomElement(level) : Obscured.GetRandom(level);
                var color = element.ElementColor;
                var type = Obscured.GetElementType(draw, ref color);
                int param = 0;
                var property = Obscured.GetPropertyType(draw, ref param);
                IsElementBrusting = type != Type.None;
                if (type == Type.None)
                {
                    DestroyElement();
                    IsElementBrusting = false;
                }
                else
                {
                    ReservedElementType = type;
                    ReservedElementColor = color;
                    SlotManager.RegisterObscurables(this);
                }
                if (property != PropertyType.Unknown) SlotManager.RegisterObscuredProperty(this, property, param);
                ApplyScore();
                return;
            }

            element.UpdateMission();
            if (ReservedElementType == Type.None)
            {
                DestroyElement();
                IsElementBrusting = false;
            }
            else
            {
                SlotManager.RegisterCombinedTarget(this);
            }
            ApplyScore();
        }

        /// <summary>Hits the four orthogonal neighbours after the cell's piece burst; neighbour hits spread no further.</summary>
        public void BurstAround()
        {
            BurstNeighbour(Top);
            BurstNeighbour(Bottom);
            BurstNeighbour(Left);
            BurstNeighbour(Right);
        }

        private void BurstNeighbour(Slot n)
        {
            if (n == null || n.IsTargeted) return;
            var piece = n.m_element;
            if (piece != null && n.IsPanelItemBrust && piece.IsBurstable && piece.IsSensitive && !n.IsElementBrusting)
            {
                n.IsElementBrusting = true;
                int combo = BoardCombo;
                if (piece.Burst(combo))
                {
                    int score = piece.GetBurstScore(combo);
                    if (score > 0) n.AddScore(score, piece.GetScoreColor());
                    n.OnElementBurst();
                }
            }
            else if (n.IsSensitive)
            {
                n.OnBurst(this);
            }
        }

        /// <summary>Turns the burst piece into the reserved piece; false when nothing is reserved.</summary>
        public bool ChangeProcess()
        {
            if (ReservedElementType == Type.None) return false;
            Element created;
            switch (ReservedElementType)
            {
                case Type.Normal:
                case Type.HorLineBomb:
                case Type.VerLineBomb:
                case Type.Bomb:
                    created = ChangeElement(ReservedElementType, ReservedElementColor, true);
                    IsMatchingCheck = true;
                    break;
                case Type.Rainbow:
                    created = ChangeElement(Type.Rainbow, ElementColor.None, true);
                    break;
                default:
                    created = ChangeElement(ReservedElementType, ReservedElementColor, true);
                    break;
            }
            if (created != null && created.m_scoreAtSpawn > 0)
                Board?.AddScore(created.m_scoreAtSpawn, this, created.GetScoreColor());
            ReservedElementType = Type.None;
            return created != null;
        }

        /// <summary>Replaces the piece, keeping the current piece's colour (None on an empty cell).</summary>
        public Element ChangeElement(Type type, bool resetBurstingFlag)
            => ChangeElement(type, m_element != null ? m_element.ElementColor : ElementColor.None, resetBurstingFlag);

        /// <summary>Replaces the piece by a new one with a short turn-and-shrink animation and the change effect.</summary>
        public Element ChangeElement(Type type, ElementColor color, bool resetBurstingFlag)
        {
            var element = SpawnElement(type, color, false);
            if (element == null) return null;
            s_changingElements++;
            element.ResetAction();
            SlotEffects.PlayChange(this, element, resetBurstingFlag);
            return element;
        }

        // called by the change animation when its scale reaches 1
        internal void OnChangeFinished(bool resetBurstingFlag)
        {
            if (s_changingElements > 0) s_changingElements--;
            if (resetBurstingFlag) IsElementBrusting = false;
        }

        /// <summary>
        /// Puts a new piece on the cell (the old one is counted for missions and destroyed). A falling piece starts one
        /// cell toward the gravity source; the caller starts its drop.
        /// </summary>
        public Element SpawnElement(Type type, ElementColor color, bool falling)
        {
            if (type == Type.None) return null;
            if (m_element != null)
            {
                // a jumper that gives way to a normal piece has not been collected
                if (!(m_element.m_type == Type.Jumper && type == Type.Normal)) m_element.UpdateMission();
                DestroyElement();
            }

            m_element = InstantiateElement(type, color);
            if (m_element == null) return null;
            if (falling)
            {
                m_element.Transform.Position = Position + SLOT_SIZE * SideVector(PrevSlotDirection);
                m_element.OnSpawn();
            }
            else
            {
                m_element.Transform.Position = Position;
            }
            return m_element;
        }

        /// <summary>Adds to the pending score.</summary>
        public void AddScore(int score, Color color)
        {
            m_scoreEarned += score;
            m_scoreColor = color;
        }

        /// <summary>Reports the pending score to the board and clears it.</summary>
        public void ApplyScore()
        {
            if (m_scoreEarned <= 0) return;
            Board?.AddScore(m_scoreEarned, this, m_scoreColor);
            m_scoreEarned = 0;
            m_scoreColor = PendingScoreGrey;
        }

        /// <summary>The pending score not yet reported.</summary>
        public int PendingScore => m_scoreEarned;

        /// <summary>Lays a fill tile after <paramref name="delay"/> seconds when the cell can still take one.</summary>
        public void Fill(float delay)
        {
            if (IsExistProperty(PropertyType.Fill)) return;
            if (delay <= 0f)
            {
                LayFill();
                return;
            }
            if (GameObject.ActiveInHierarchy) StartCoroutine(FillAfter(delay));
        }

        private IEnumerator FillAfter(float delay)
        {
            yield return Wait.Seconds(delay);
            LayFill();
        }

        private void LayFill()
        {
            if (!IsFillable || IsExistProperty(PropertyType.Fill)) return;
            var fill = InstantiateProperty(PropertyType.Fill, 0, null, false);
            fill?.DoSpawnAction();
        }

        /// <summary>Fills the cell when it can take a tile; answers whether the fill spreads over this cell.</summary>
        public bool TryFill(bool isFill)
        {
            if (!isFill) return false;
            // answered from the cell as it was before the tile went down
            bool fillable = IsFillable;
            bool missionable = IsMissionable;
            bool destroyable = IsDestroyable;
            if (fillable) Fill(0f);
            return missionable ? fillable : fillable || !destroyable;
        }

        private int BoardCombo => Board != null ? Board.Combo : 0;

        /// <summary>Unit vector from a cell toward its source on <paramref name="dir"/> (<see cref="Direction.Up"/> for any other side).</summary>
        public static Vector3 SideVector(Direction dir)
        {
            switch (dir)
            {
                case Direction.Dn: return new Vector3(0f, -1f, 0f);
                case Direction.Lt: return new Vector3(-1f, 0f, 0f);
                case Direction.Rt: return new Vector3(1f, 0f, 0f);
                default: return new Vector3(0f, 1f, 0f);
            }
        }
    }
}
