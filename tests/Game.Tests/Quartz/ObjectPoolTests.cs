/*
 * Pins down the rules of ObjectPoolManager: a cache per template, last-in-first-out reuse, and the
 * treatment of copies that are released twice, foreign, destroyed elsewhere or made ahead by Fill.
 * Templates wrap factory delegates, so a test can name, scale and count what gets built. The pool
 * comes into being with the first take of a real template and ends with its GameObject, so the
 * order of takes and releases matters within each test. Liveness is checked after a Host.Step,
 * which lets pending destruction run.
 */
using System.Numerics;
using Frostvale.Engine;
using Quartz;
using Quartz.Internal;
using Xunit;

namespace Frostvale.Game.Tests.Quartz
{
    public class ObjectPoolTests : GameTest
    {
        /// <summary>
        /// A scale other than 1 lets a test tell a newly built copy, which keeps the template's
        /// scale, from a reused one, which is reset to unit scale.
        /// </summary>
        private static Template MakeTemplate(string name, float scale = 1f) =>
            new Template(name, parent =>
            {
                var go = new GameObject(name);
                go.Transform.LocalScale = new Vector3(scale, scale, scale);
                return go;
            });

        [Fact]
        public void Copies_are_named_per_template_and_reused_last_in_first_out()
        {
            var coin = MakeTemplate("Coin", 2f);
            var a = ObjectPoolManager.InstantiateWithPool(coin);
            var b = ObjectPoolManager.InstantiateWithPool(coin, new Vector3(1, 2, 3));
            var c = ObjectPoolManager.InstantiateWithPool(coin);
            Assert.Equal(new[] { "Coin_0", "Coin_1", "Coin_2" }, new[] { a.Name, b.Name, c.Name });
            Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position);
            Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);

            // Copy b stays out, so the idle ones are a and then c. The three takes further down
            // must therefore return c, then a, and then a newly built Coin_3.
            ObjectPoolManager.DestroyWithPool(a);
            ObjectPoolManager.DestroyWithPool(c);
            Assert.False(a.ActiveSelf);
            // A released copy is parked under a group object that carries the template's name.
            Assert.Equal("Coin", a.Transform.Parent.GameObject.Name);

            // The copy released last comes out first, at unit scale and under its old name.
            var first = ObjectPoolManager.InstantiateWithPool(coin);
            Assert.Same(c, first);
            Assert.True(first.ActiveSelf);
            Assert.Equal(Vector3.One, first.Transform.LocalScale);
            Assert.Same(a, ObjectPoolManager.InstantiateWithPool(coin));
            Assert.Equal("Coin_3", ObjectPoolManager.InstantiateWithPool(coin).Name);

            // Another template counts from 0 on its own.
            Assert.Equal("Star_0", ObjectPoolManager.InstantiateWithPool(MakeTemplate("Star")).Name);
        }

        [Fact]
        public void Releasing_twice_keeps_the_copy_alive_and_never_hands_it_out_twice()
        {
            var coin = MakeTemplate("TwiceCoin");
            var a = ObjectPoolManager.InstantiateWithPool(coin);
            ObjectPoolManager.DestroyWithPool(a);
            using (var cap = new EngineLog.Capture())
            {
                ObjectPoolManager.DestroyWithPool(a);
                // The second release must recognise the copy as its own but idle. Treating it as
                // unmanaged would destroy an object that the cache still means to hand out.
                Assert.True(cap.Contains("Already released object - TwiceCoin_0", EngineLog.Kind.Warning));
                Assert.False(cap.Contains("Not managed object - TwiceCoin_0"));
            }
            Host.Step();
            Assert.True(EngineObject.IsAlive(a));

            var again = ObjectPoolManager.InstantiateWithPool(coin);
            // Had the double release stored the copy twice, this take would return it again; it
            // has to build TwiceCoin_1 instead.
            var other = ObjectPoolManager.InstantiateWithPool(coin);
            Assert.Same(a, again);
            Assert.NotSame(a, other);
            Assert.Equal("TwiceCoin_1", other.Name);
        }

        [Fact]
        public void Objects_the_pool_did_not_make_are_destroyed_and_a_missing_pool_leaves_them_alone()
        {
            var stranger = new GameObject("Stranger");
            // No pool exists yet, and a release must neither create one nor touch the object.
            ObjectPoolManager.DestroyWithPool(stranger);
            Host.Step();
            Assert.True(EngineObject.IsAlive(stranger));
            Assert.False(ObjectPoolManager.IsValidInstance);

            // A null template gives null back and does not bring a pool into being either.
            Assert.Null(ObjectPoolManager.InstantiateWithPool(null));
            Assert.False(ObjectPoolManager.IsValidInstance);

            // Taking a real template creates the pool; from here on, releasing an object it did
            // not make logs an error and destroys that object.
            ObjectPoolManager.InstantiateWithPool(MakeTemplate("Any"));
            using (var cap = new EngineLog.Capture())
            {
                ObjectPoolManager.DestroyWithPool(stranger);
                Assert.True(cap.Contains("Not managed object - Stranger", EngineLog.Kind.Error));
            }
            Host.Step();
            Assert.False(EngineObject.IsAlive(stranger));
        }

        [Fact]
        public void A_copy_destroyed_behind_the_pools_back_is_skipped()
        {
            var coin = MakeTemplate("LostCoin");
            var a = ObjectPoolManager.InstantiateWithPool(coin);
            ObjectPoolManager.DestroyWithPool(a);
            // The copy dies while the cache still lists it as idle, so the next take has to drop
            // the dead entry and build a new one. The name counter moves on to 1 and does not give
            // out 0 again.
            EngineObject.Destroy(a);
            Host.Step();
            var next = ObjectPoolManager.InstantiateWithPool(coin);
            Assert.True(EngineObject.IsAlive(next));
            Assert.Equal("LostCoin_1", next.Name);
        }

        [Fact]
        public void Destroying_the_pool_destroys_every_copy_and_a_later_take_makes_a_new_pool()
        {
            var coin = MakeTemplate("GoneCoin");
            var out1 = ObjectPoolManager.InstantiateWithPool(coin);
            var idle = ObjectPoolManager.InstantiateWithPool(coin);
            ObjectPoolManager.DestroyWithPool(idle);
            // One copy is in use and one is idle at this point, and both must go down with the
            // pool's object.
            EngineObject.Destroy(ObjectPoolManager.Instance.GameObject);
            Host.Step();
            Assert.False(EngineObject.IsAlive(out1));
            Assert.False(EngineObject.IsAlive(idle));
            Assert.False(ObjectPoolManager.IsValidInstance);

            var fresh = ObjectPoolManager.InstantiateWithPool(coin);
            // The numbering went with the old pool, so the same template starts from 0 again.
            Assert.Equal("GoneCoin_0", fresh.Name);
        }

        [Fact]
        public void Initialisation_premakes_one_idle_copy_per_listed_template()
        {
            var coin = MakeTemplate("PreCoin");
            ObjectPoolManager pool;
            using (Host.Context.BeginBuild())
            {
                pool = new GameObject(ObjectPoolManager.OBJECT_NAME).AddComponent<ObjectPoolManager>();
                // The null entry is skipped and the repeated template counts once, so this list of
                // three leaves a single idle copy.
                pool.m_preInstantiates = new[] { coin, null, coin };
            }
            Scene.InitializeSingleton();
            var cache = pool.GetCache(coin);
            Assert.Equal(1, cache.AvailableCount);
            Assert.Equal(0, cache.UsedCount);
            Assert.Same(pool.Transform, cache.Group.Transform.Parent);
        }

        // counts its wake-ups, so that a test sees when a copy made ahead comes to life
        public sealed class Waking : Behaviour
        {
            public int Awakes, Enables;
            protected override void Awake() => Awakes++;
            protected override void OnEnable() => Enables++;
        }

        [Fact]
        public void A_filled_cache_hands_out_its_copies_without_building_and_wakes_each_when_first_taken()
        {
            int built = 0;
            var gem = new Template("Gem", parent =>
            {
                built++;
                var go = new GameObject("Gem");
                go.AddComponent<Waking>();
                return go;
            });
            var released = ObjectPoolManager.InstantiateWithPool(gem);
            ObjectPoolManager.DestroyWithPool(released);

            // The number passed to Fill is the idle total to reach, not an amount to add. One
            // released copy is idle already, so reaching 4 builds 3, and the second call finds 4
            // and builds none.
            Assert.Equal(3, ObjectPoolManager.Fill(gem, 4));
            Assert.Equal(0, ObjectPoolManager.Fill(gem, 4));
            var cache = ObjectPoolManager.Instance.GetCache(gem);
            Assert.Equal(4, cache.AvailableCount);
            // Only copies made ahead and not yet taken count as filled, so this is 3 while 4 are
            // available.
            Assert.Equal(3, cache.FilledCount);
            Assert.Equal(4, built);

            // the released copy first, as an unfilled cache would; then the copies made ahead, each woken as it is taken
            Assert.Same(released, ObjectPoolManager.InstantiateWithPool(gem));
            var taken = new GameObject[3];
            for (int i = 0; i < taken.Length; i++)
            {
                var w = cache.Group.GetComponentsInChildren<Waking>(true);
                int awake = 0;
                foreach (var x in w) awake += x.Awakes;
                // Before the loop only the released copy has woken, so the sum runs 1, 2, 3 as
                // copies are taken. A copy that woke while it was being filled would push the sum
                // up too early.
                Assert.Equal(1 + i, awake);
                taken[i] = ObjectPoolManager.InstantiateWithPool(gem, new Vector3(i, 0, 0));
                var waking = taken[i].GetComponent<Waking>();
                // Both Awake and OnEnable have run, exactly once, by the time the take returns, so
                // the caller gets a copy that is ready for use.
                Assert.Equal((1, 1), (waking.Awakes, waking.Enables));
                Assert.True(taken[i].ActiveInHierarchy);
                Assert.Same(cache.Group.Transform, taken[i].Transform.Parent);
                Assert.Equal(new Vector3(i, 0, 0), taken[i].Transform.Position);
            }
            Assert.Equal(4, built);
            Assert.Equal(0, cache.FilledCount);
            // The peak is the released copy plus the three filled ones, all out at the same
            // moment.
            Assert.Equal(4, cache.PeakUsedCount);

            // once they are all out the cache grows at need again; a released filled copy comes back like any other
            Assert.Equal("Gem_4", ObjectPoolManager.InstantiateWithPool(gem).Name);
            Assert.Equal(5, built);
            ObjectPoolManager.DestroyWithPool(taken[1]);
            Assert.Same(taken[1], ObjectPoolManager.InstantiateWithPool(gem));
            // Reuse enables a copy again without waking it: two enables, still one awake. Per-use
            // set-up therefore cannot rely on Awake.
            Assert.Equal(2, taken[1].GetComponent<Waking>().Enables);
            Assert.Equal(1, taken[1].GetComponent<Waking>().Awakes);
        }

        [Fact]
        public void Taking_every_copy_a_cache_filled_grows_none_of_its_lists_nor_its_effects_buffers()
        {
            // a trail keeps two dozen sparkles alive, more than a particle buffer starts with
            Template Trail(string name) => new Template(name, parent =>
            {
                var go = new GameObject(name);
                var ps = new GameObject("Trail").AddComponent<ParticleSystem>();
                ps.Transform.SetParent(go.Transform, false);
                // 40 particles a second living 0.6 s each keep about 40 * 0.6 = 24 alive at once.
                ps.RateOverTime = 40f; ps.StartLifetime = 0.6f; ps.PlayOnAwake = true;
                return go;
            });
            // Returns the bytes this thread allocates while taking every copy and playing 60
            // frames. Filling and reserving come before the first reading, so their cost is left
            // out. The 60 frames last one second, longer than a particle's 0.6 s, so the buffers
            // reach their full load while being measured.
            long TakeAllAndPlay(Template t, int count)
            {
                ObjectPoolManager.Fill(t, count);
                ObjectPoolManager.ReserveRoomForFilled();
                long before = System.GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < count; i++) ObjectPoolManager.InstantiateWithPool(t);
                Host.Step(60);
                return System.GC.GetAllocatedBytesForCurrentThread() - before;
            }
            TakeAllAndPlay(Trail("FirstTrail"), 20); // the first takes and frames of a run set up what every run has
            // Another template means another cache, and twice as many copies as in the warm-up, so
            // the zero cannot come from lists that the first run had already grown.
            Assert.Equal(0, TakeAllAndPlay(Trail("Trail"), 40));
        }

        /// <summary>
        /// Counts the calls to Play and still passes them on, so IsPlaying behaves as it does for
        /// an ordinary player.
        /// </summary>
        public sealed class CountingPlayer : VfxPlayer
        {
            public int Plays;
            public override void Play() { Plays++; base.Play(); }
        }

        [Fact]
        public void Effects_are_scaled_and_started_unless_taken_typed()
        {
            var fx = new Template("Spark", parent =>
            {
                var go = new GameObject("Spark");
                var p = go.AddComponent<CountingPlayer>();
                // With play at enable switched off, a counted Play can only come from the pool's
                // own call.
                p.m_playAtEnable = false;
                return go;
            });
            var player = ObjectPoolManager.InstantiateVfx(fx, new Vector3(1, 1, 0), 2f);
            Assert.Equal(new Vector3(2, 2, 2), player.Transform.LocalScale);
            Assert.Equal(1, ((CountingPlayer)player).Plays);
            Assert.True(player.IsPlaying);

            // The first copy is still out, so this is a new one. The typed overload leaves it
            // unstarted, and the caller has to call Play.
            var typed = ObjectPoolManager.InstantiateVfx<CountingPlayer>(fx, Vector3.Zero);
            Assert.Equal(0, typed.Plays);
            Assert.Equal(Vector3.One, typed.Transform.LocalScale);
            Assert.Null(ObjectPoolManager.InstantiateWithPool<ObjectCacheHelper>(null));
        }
    }
}
