/*
 * Checks that the effects named by the content settings can be loaded and started, and that a hit
 * on a cell property plays the right one. The hit test builds a one-row board, bursts the property
 * and looks for the played effect in the object pool, under the template the property's view
 * holds. xUnit makes a new instance of the class for each test case, so each has its own harness,
 * closed by Dispose.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Frostvale.Engine;
using Glimmer;
using Glimmer.Slots;
using Glimmer.VFx;
using Quartz;
using Xunit;

namespace Frostvale.Game.Tests.Board
{
    /// <summary>The effects the shipped content names are there, and a cell property's hit shows the layer it took off.</summary>
    public class EffectContentTests : System.IDisposable
    {
        private readonly BoardHarness m_run = new BoardHarness();

        public void Dispose() => m_run.Dispose();

        [Fact]
        public void Every_effect_the_content_settings_name_is_registered_and_plays()
        {
            var names = new List<string>();
            using (var doc = JsonDocument.Parse(Resources.LoadText(ContentsSetting.Resource)))
                foreach (var field in doc.RootElement.EnumerateObject())
                {
                    // Effect fields are found by their prefix, and a field holds either one name
                    // or an array of names. A new effect field is covered as long as it keeps the
                    // prefix.
                    if (!field.Name.StartsWith("m_fx")) continue;
                    if (field.Value.ValueKind == JsonValueKind.String) names.Add(field.Value.GetString());
                    else foreach (var item in field.Value.EnumerateArray()) names.Add(item.GetString());
                }
            // Guards against an empty list: if the prefix matched nothing, the checks below would
            // pass without testing any effect.
            Assert.Contains("Fx/Confetti", names);
            // Gathers all the missing names first, so one failure reports the whole set.
            var missing = names.FindAll(n => string.IsNullOrEmpty(n) || Resources.LoadTemplate(n) == null);
            Assert.True(missing.Count == 0, "effects not registered: " + string.Join(", ", missing));

            foreach (var name in names)
                Assert.NotNull(ObjectPoolManager.InstantiateWithPool(Resources.LoadTemplate(name), Vector3.Zero));
            m_run.Host.Advance(3f);
        }

        public static TheoryData<PropertyType, int, string> Hits => new TheoryData<PropertyType, int, string>
        {
            // a hit takes one layer off: the effect shows the look the cell had before it
            { PropertyType.Ice, 3, "Sprites/Cells/Ice/ice_3" },
            { PropertyType.Ice, 1, "Sprites/Cells/Ice/ice_1" },
            { PropertyType.Cage, 2, "Sprites/Cells/Cage/cage_2" },
            { PropertyType.Tower, 2, "Sprites/Cells/Tower/tower_2" },
            // more layers than pictures show the thickest picture
            { PropertyType.Wafer_floor, 5, "Sprites/Cells/Wafer/wafer_3" },
        };

        [Theory]
        [MemberData(nameof(Hits))]
        public void A_hit_on_a_blocker_plays_its_effect_showing_the_layer_it_took_off(PropertyType type, int layers, string shown)
        {
            var level = new Frostvale.Game.Tests.Slots.LevelBuilder("R.").Prop(0, 0, type, layers).Create();
            m_run.Build(level);
            var property = m_run[0, 0].GetProperty(type);
            // The template is read before the burst, since it is also the key to the pool that
            // will hold the played copy.
            var template = property.View.m_burstFxTemplate;
            Assert.Equal(EffectTemplates.PropertyBurstPath(type), template?.Name);

            property.Burst(null, out _);

            var group = ObjectPoolManager.Instance.GetCache(template).Group;
            var played = group.GetComponentsInChildren<ElementBurst>(false);
            // Exactly one effect may be found, so a hit that plays it twice fails too.
            Assert.Single(played);
            Assert.Equal(shown, played[0].m_spriteRenderers[0].Sprite.Name);
            Assert.Equal(property.Position.X, played[0].Transform.Position.X, 3);
        }

        [Theory]
        [InlineData(PropertyType.Cracker)]
        [InlineData(PropertyType.Locked)]
        [InlineData(PropertyType.Intruder)]
        [InlineData(PropertyType.Covered)]
        [InlineData(PropertyType.HiddenCover)]
        [InlineData(PropertyType.Breeding)]
        [InlineData(PropertyType.Ruins)]
        public void Every_kind_that_shows_a_hit_has_its_effect(PropertyType type)
        {
            // Reads the property held by the settings, so no board has to be built for these
            // kinds.
            var property = m_run.Settings.GetProperty(type);
            Assert.Equal(EffectTemplates.PropertyBurstPath(type), property.View.m_burstFxTemplate?.Name);
        }
    }
}
