using System;
using System.Collections.Generic;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    /// <summary>
    /// A child leaving its parent is looked for where it was put first, so pooled copies leaving big groups cost little:
    /// whatever moved its siblings meanwhile (others leaving before or after it, one put in front of it, a destroy), every
    /// parent keeps exactly the children, in exactly the order, that a plain list would.
    /// </summary>
    public class SiblingOrderTests : EngineTest
    {
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void Children_keep_the_order_of_a_plain_list_under_random_moves(int seed)
        {
            var random = new Random(seed);
            var parents = new List<Transform>();
            var model = new Dictionary<Transform, List<Transform>>();
            for (int i = 0; i < 3; i++)
            {
                var p = new GameObject("group" + i).Transform;
                parents.Add(p);
                model[p] = new List<Transform>();
            }
            var pieces = new List<Transform>();
            for (int i = 0; i < 40; i++)
            {
                var t = new GameObject("piece" + i).Transform;
                var p = parents[i % parents.Count];
                t.SetParent(p, false);
                model[p].Add(t);
                pieces.Add(t);
            }
            Transform ParentOf(Transform t) { foreach (var kv in model) if (kv.Value.Contains(t)) return kv.Key; return null; }

            for (int step = 0; step < 4000; step++)
            {
                var t = pieces[random.Next(pieces.Count)];
                var from = ParentOf(t);
                switch (random.Next(6))
                {
                    case 0:
                    case 1:
                    case 2: // to another group, or back to the top level and later into a group again
                        var to = random.Next(8) == 0 ? null : parents[random.Next(parents.Count)];
                        if (to == from) break;
                        t.SetParent(to, random.Next(2) == 0);
                        if (from != null) model[from].Remove(t);
                        if (to != null) model[to].Add(t);
                        break;
                    case 3: // put in front of its siblings (pushes the later ones back)
                        if (from == null) break;
                        int index = random.Next(model[from].Count + 2) - 1;
                        t.SetSiblingIndex(index);
                        model[from].Remove(t);
                        model[from].Insert(Math.Clamp(index, 0, model[from].Count), t);
                        break;
                    case 4:
                        if (from == null) break;
                        t.SetAsFirstSibling();
                        model[from].Remove(t);
                        model[from].Insert(0, t);
                        break;
                    default: // destroyed and replaced by a new piece in the same group
                        if (from == null || random.Next(4) != 0) break;
                        EngineObject.DestroyImmediate(t.GameObject);
                        model[from].Remove(t);
                        var fresh = new GameObject("fresh" + step).Transform;
                        fresh.SetParent(from, false);
                        model[from].Add(fresh);
                        pieces[pieces.IndexOf(t)] = fresh;
                        break;
                }
                foreach (var p in parents)
                {
                    var expected = model[p];
                    Assert.Equal(expected.Count, p.ChildCount);
                    for (int i = 0; i < expected.Count; i++) Assert.Same(expected[i], p.GetChild(i));
                }
            }
        }
    }
}
