using System;
using Frostvale.Platform;

namespace Quartz
{
    /// <summary>Reads values that other parts of the application (the consent form) keep in the default shared preferences.</summary>
    /// <remarks>The desktop takes the phone's branch: the default shared-preferences file in the data directory.</remarks>
    public static class SharedPreferences
    {
        /// <summary>The text under <paramref name="key"/>, or <paramref name="defValue"/> when absent.</summary>
        public static string GetString(string key, string defValue) => _GetString(key, defValue);

        /// <summary>The integer under <paramref name="key"/>, or <paramref name="defValue"/> when absent.</summary>
        public static int GetInt(string key, int defValue) => _GetValue(key, defValue, "getInt");

        /// <summary>See <see cref="GetString"/>.</summary>
        public static string _GetString(string key, string defaultValue) => _GetValue(key, defaultValue, "getString");

        /// <summary>Reads a value with the getter named <paramref name="methodName"/>; the default when the key is absent.</summary>
        /// <remarks>A value of another type than asked for is a platform failure and reaches the caller.</remarks>
        public static T _GetValue<T>(string key, T defaultValue, string methodName)
        {
            var prefs = SharedPreferencesFile.Current;
            object result = methodName switch
            {
                "getString" => prefs.GetString(key, (string)(object)defaultValue),
                "getInt" => prefs.GetInt(key, (int)(object)defaultValue),
                "getLong" => prefs.GetLong(key, (long)(object)defaultValue),
                "getFloat" => prefs.GetFloat(key, (float)(object)defaultValue),
                "getBoolean" => prefs.GetBoolean(key, (bool)(object)defaultValue),
                _ => throw new ArgumentException("Unknown preference getter: " + methodName, nameof(methodName)),
            };
            return (T)result;
        }
    }
}
