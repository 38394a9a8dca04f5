/*
 * Checks preferences, JSON mapping and random ranges without the shared test base, so a test that
 * needs an engine makes its own HeadlessHost. Preferences are written under one host and read
 * under a second one opened on the same directory after the first has shut down. The JSON test
 * runs with no host.
 */
using System;
using System.IO;
using Frostvale.Engine;
using Xunit;

namespace Frostvale.Engine.Tests.Core
{
    public class StorageTests
    {
        [Fact]
        public void Preferences_survive_a_restart_and_keys_are_case_sensitive()
        {
            // A fresh GUID keeps runs from sharing a directory, and the finally block removes it
            // even when an assert fails.
            var dir = Path.Combine(Path.GetTempPath(), "fv-prefs-" + Guid.NewGuid().ToString("N"));
            try
            {
                using (var h = new HeadlessHost(new HostOptions { DataDirectory = dir, LogToFile = false }))
                {
                    Prefs.SetInt("quartz.options.sound", 0);
                    Prefs.SetFloat("volume", 0.25f);
                    Prefs.SetString("Name", "Snow");
                    h.Shutdown();
                }
                using (var h = new HeadlessHost(new HostOptions { DataDirectory = dir, LogToFile = false }))
                {
                    // The default differs from the stored 0, so a lost key would show up as 1.
                    Assert.Equal(0, Prefs.GetInt("quartz.options.sound", 1));
                    Assert.Equal(0.25f, Prefs.GetFloat("volume"));
                    Assert.Equal("Snow", Prefs.GetString("Name"));
                    Assert.Equal("", Prefs.GetString("name"));
                    Assert.Equal(7, Prefs.GetInt("Name", 7)); // another kind under the key
                    Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
                }
            }
            finally { Directory.Delete(dir, true); }
        }

        /// <summary>
        /// Ignored is a property and stays out of the JSON, as the expected text shows.
        /// </summary>
        public class Record
        {
            public int m_coin = 5;
            public string m_name = "new";
            public int[] m_stars = new int[3];
            public int Ignored { get; set; } = 9;
        }

        public class Derived : Record { public float m_extra = 1.5f; }

        [Fact]
        public void Json_maps_public_fields_in_declaration_order_and_keeps_defaults()
        {
            var json = JsonUtility.ToJson(new Derived());
            Assert.Equal("{\"m_coin\":5,\"m_name\":\"new\",\"m_stars\":[0,0,0],\"m_extra\":1.5}", json);
            // m_coin is missing here and keeps its initial 5; the unknown key is passed over.
            var r = JsonUtility.FromJson<Derived>("{\"m_name\":\"x\",\"unknown\":3}");
            Assert.Equal(5, r.m_coin);
            Assert.Equal("x", r.m_name);
            Assert.False(JsonUtility.TryFromJson<Record>("{broken", out _, out var err));
            Assert.NotNull(err);
        }

        [Fact]
        public void Random_ranges_exclude_integer_upper_bound()
        {
            using var h = new HeadlessHost(new HostOptions { Seed = 3 });
            for (int i = 0; i < 1000; i++)
            {
                Assert.InRange(Rand.Range(0, 3), 0, 2);
                Assert.InRange(Rand.Range(0f, 1f), 0f, 1f);
            }
            // An empty range gives back its bound and does not throw.
            Assert.Equal(4, Rand.Range(4, 4));
        }
    }
}
