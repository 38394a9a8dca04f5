using System;
using System.Collections.Generic;
using System.Numerics;

namespace Frostvale.Engine
{
    /// <summary>Position, rotation and scale of an object relative to its parent, and its place among the siblings.</summary>
    /// <remarks>World values are derived lazily from the parent chain and cached until something above changes.</remarks>
    public class Transform : Component
    {
        private Vector3 m_localPosition;
        private Quaternion m_localRotation = Quaternion.Identity;
        private Vector3 m_localScale = Vector3.One;
        private Transform m_parent;
        private readonly List<Transform> m_children = new List<Transform>();
        private Matrix4x4 m_world = Matrix4x4.Identity;
        private Matrix4x4 m_worldInverse = Matrix4x4.Identity;
        private bool m_inverseValid = true; // m_worldInverse belongs to the current m_world
        private bool m_dirty = true;
        private int m_localVersion; // bumped by each change of this transform's own values or parent
        private int m_siblingHint; // the index it was given among its parent's children (see RemoveChild)

        /// <summary>Version that changes whenever this transform's world matrix may have changed (it never repeats).</summary>
        /// <remarks>Summed up the parent chain when asked, so a change marks one node, not its whole subtree.</remarks>
        public int Version => m_parent == null ? m_localVersion : unchecked(m_localVersion + m_parent.Version);

        /// <summary>The parent, or null at the root.</summary>
        public Transform Parent => m_parent;

        /// <summary>The topmost ancestor (this one at the root).</summary>
        public Transform Root { get { var t = this; while (t.m_parent != null) t = t.m_parent; return t; } }

        /// <summary>Number of direct children.</summary>
        public int ChildCount => m_children.Count;

        /// <summary>Makes room for <paramref name="count"/> children, so that parenting that many here grows no list.</summary>
        public void ReserveChildren(int count)
        {
            if (m_children.Capacity < count) m_children.Capacity = count;
        }

        /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
        public Transform GetChild(int index) => m_children[index];

        /// <summary>Position relative to the parent, in world units (or logical pixels for screens).</summary>
        public Vector3 LocalPosition { get => m_localPosition; set { m_localPosition = value; MarkDirty(); } }

        /// <summary>Rotation relative to the parent.</summary>
        public Quaternion LocalRotation { get => m_localRotation; set { m_localRotation = value; MarkDirty(); } }

        /// <summary>Scale relative to the parent.</summary>
        public Vector3 LocalScale { get => m_localScale; set { m_localScale = value; MarkDirty(); } }

        /// <summary>Sets position, rotation and scale relative to the parent in one change (an effect moving many parts each frame).</summary>
        public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            m_localPosition = position;
            m_localRotation = rotation;
            m_localScale = scale;
            MarkDirty();
        }

        /// <summary>Local rotation as Euler angles in degrees (x, y, z; z is the 2D rotation).</summary>
        public Vector3 LocalEulerAngles
        {
            get => MathUtil.ToEuler(m_localRotation);
            set => LocalRotation = MathUtil.FromEuler(value);
        }

        /// <summary>The 2D rotation around z in degrees, relative to the parent.</summary>
        public float LocalAngle
        {
            get => LocalEulerAngles.Z;
            set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
        }

        /// <summary>Matrix from local to world space.</summary>
        public Matrix4x4 LocalToWorld
        {
            get
            {
                if (m_dirty)
                {
                    var local = LocalMatrix(m_localScale, m_localRotation, m_localPosition);
                    m_world = m_parent == null ? local : local * m_parent.LocalToWorld;
                    m_dirty = false;
                    m_inverseValid = false;
                }
                return m_world;
            }
        }

        /// <summary>Scale, then rotation, then translation, as one matrix.</summary>
        /// <remarks>
        /// Built in place rather than as the product of the three (two whole 4 × 4 products for every moved object): each
        /// entry is the product's own, since every other term of its sum is an exact zero, and adding 0 keeps the sign a zero
        /// of the product would have.
        /// </remarks>
        internal static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
        {
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            m.M11 = m.M11 * scale.X + 0f; m.M12 = m.M12 * scale.X + 0f; m.M13 = m.M13 * scale.X + 0f;
            m.M21 = m.M21 * scale.Y + 0f; m.M22 = m.M22 * scale.Y + 0f; m.M23 = m.M23 * scale.Y + 0f;
            m.M31 = m.M31 * scale.Z + 0f; m.M32 = m.M32 * scale.Z + 0f; m.M33 = m.M33 * scale.Z + 0f;
            m.M41 = position.X + 0f; m.M42 = position.Y + 0f; m.M43 = position.Z + 0f;
            return m;
        }

        /// <summary>Matrix from world to local space.</summary>
        /// <remarks>Kept until the transform or a parent changes, so setting world positions under a still parent inverts once.</remarks>
        public Matrix4x4 WorldToLocal
        {
            get
            {
                var world = LocalToWorld;
                if (!m_inverseValid)
                {
                    m_worldInverse = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
                    m_inverseValid = true;
                }
                return m_worldInverse;
            }
        }

        /// <summary>World position.</summary>
        /// <remarks>
        /// A moving piece reads its position every frame after it last moved, so a changed transform works out only the
        /// translation here, leaving the whole world matrix to whatever reads it: the local matrix's last row is the
        /// position (each coordinate plus 0), carried through the parent's matrix exactly as the row of the product is.
        /// </remarks>
        public Vector3 Position
        {
            get
            {
                if (!m_dirty) return m_world.Translation;
                var p = new Vector3(m_localPosition.X + 0f, m_localPosition.Y + 0f, m_localPosition.Z + 0f);
                return m_parent == null ? p : Vector3.Transform(p, m_parent.LocalToWorld);
            }
            set => LocalPosition = m_parent == null ? value : Vector3.Transform(value, m_parent.WorldToLocal);
        }

        /// <summary>World rotation.</summary>
        public Quaternion Rotation
        {
            get => m_parent == null ? m_localRotation : Quaternion.Concatenate(m_localRotation, m_parent.Rotation);
            set => LocalRotation = m_parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(m_parent.Rotation));
        }

        /// <summary>World rotation as Euler angles in degrees.</summary>
        public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.FromEuler(value); }

        /// <summary>Approximate world scale (product of the local scales up the chain).</summary>
        public Vector3 LossyScale => m_parent == null ? m_localScale : m_localScale * m_parent.LossyScale;

        /// <summary>Maps a local point to world space.</summary>
        public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

        /// <summary>Maps a world point to local space.</summary>
        public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

        /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
        public void Translate(Vector3 delta) => Position += delta;

        /// <summary>Sets the parent; with <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.</summary>
        public void SetParent(Transform parent, bool worldPositionStays = true)
        {
            if (parent == m_parent) return;
            for (var p = parent; p != null; p = p.m_parent)
                if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
            // the world pose is only worked out when it is to be kept (a pooled copy moving between groups keeps its local one)
            Vector3 worldPos = default, worldScale = default;
            Quaternion worldRot = default;
            if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }
            var go = GameObject;
            if (m_parent == null) go.m_scene?.RemoveRoot(go);
            else RemoveChild(m_parent.m_children, this);
            int version = Version;
            m_parent = parent;
            m_localVersion = unchecked(m_localVersion + version + 1 - Version); // on from the old chain's version, never back

            if (parent == null) { var scene = go.Context.Scenes.SceneForNewObjects; go.m_scene = scene; scene.AddRoot(go); }
            else { m_siblingHint = parent.m_children.Count; parent.m_children.Add(this); }
            if (worldPositionStays)
            {
                Position = worldPos; Rotation = worldRot;
                var ps = parent == null ? Vector3.One : parent.LossyScale;
                LocalScale = new Vector3(Safe(worldScale.X, ps.X), Safe(worldScale.Y, ps.Y), Safe(worldScale.Z, ps.Z));
            }
            MarkDirty();
            OnParentChanged(worldPositionStays);
            go.Context.World.RefreshActive(go);
        }

        /// <summary>Takes <paramref name="child"/> out of <paramref name="children"/>, keeping the others' order.</summary>
        /// <remarks>
        /// Pooled pieces and effects leave groups of hundreds of copies all through play. A child looks first at the index it
        /// was given and then towards the start (only a sibling before it leaving moves it that way), so one taken back
        /// last in, first out is found at once instead of by a search of the whole list.
        /// </remarks>
        private static void RemoveChild(List<Transform> children, Transform child)
        {
            int i = Math.Min(child.m_siblingHint, children.Count - 1);
            while (i >= 0 && children[i] != child) i--;
            if (i < 0) i = children.IndexOf(child); // moved up by a sibling put before it
            if (i >= 0) children.RemoveAt(i);
        }

        private static float Safe(float a, float b) => b == 0f ? a : a / b;

        /// <summary>Called after the parent changed (rect transforms re-layout here).</summary>
        protected virtual void OnParentChanged(bool worldPositionStays) { }

        /// <summary>This transform's index among its siblings (or among the scene roots).</summary>
        public int GetSiblingIndex() => m_parent == null ? GameObject.m_scene.RootIndexOf(GameObject) : m_parent.m_children.IndexOf(this);

        /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped).</summary>
        public void SetSiblingIndex(int index)
        {
            if (m_parent == null) { GameObject.m_scene.MoveRoot(GameObject, index); return; }
            var list = m_parent.m_children;
            RemoveChild(list, this);
            m_siblingHint = Math.Clamp(index, 0, list.Count);
            list.Insert(m_siblingHint, this);
            OnSiblingOrderChanged();
        }

        /// <summary>Moves this transform to the end of its siblings (drawn last, on top).</summary>
        public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

        /// <summary>Moves this transform to the start of its siblings.</summary>
        public void SetAsFirstSibling() => SetSiblingIndex(0);

        /// <summary>Called after the sibling order changed.</summary>
        protected virtual void OnSiblingOrderChanged() { }

        /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
        public Transform Find(string path)
        {
            // Walks the names in place: animation clips look their targets up by path every frame they sample.
            var t = this;
            int start = 0;
            while (true)
            {
                int slash = path.IndexOf('/', start);
                var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
                Transform next = null;
                for (int i = 0; i < t.m_children.Count; i++)
                {
                    var name = t.m_children[i].GameObject.Name;
                    if (name != null && part.SequenceEqual(name.AsSpan()) && !t.m_children[i].IsDestroyed) { next = t.m_children[i]; break; }
                }
                if (next == null) return null;
                t = next;
                if (slash < 0) return t;
                start = slash + 1;
            }
        }

        /// <summary>Whether <paramref name="ancestor"/> is this transform or one of its parents.</summary>
        public bool IsChildOf(Transform ancestor)
        {
            for (var t = this; t != null; t = t.m_parent) if (t == ancestor) return true;
            return false;
        }

        internal void DetachForDestroy()
        {
            if (m_parent != null) RemoveChild(m_parent.m_children, this);
            else GameObject.m_scene?.RemoveRoot(GameObject);
            m_parent = null;
        }

        internal List<Transform> ChildList => m_children;

        /// <summary>Marks this transform and every descendant as moved.</summary>
        /// <remarks>
        /// A dirty transform's descendants are dirty already (a world matrix is only worked out after its parent's), so a
        /// second change before the next read stops here: a tween or a drop moving a piece each frame touches one node.
        /// </remarks>
        protected void MarkDirty()
        {
            m_localVersion++;
            Invalidate();
        }

        private void Invalidate()
        {
            if (m_dirty) return;
            m_dirty = true;
            for (int i = 0; i < m_children.Count; i++) m_children[i].Invalidate();
        }
    }
}
