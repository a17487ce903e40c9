using System.Text.Json.Serialization;

namespace Eggstorm.Engine.Persistence;

/// <summary>The settings file's JSON, written out at build time: a trimmed release build has no reflection
/// to find it with at run time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class SettingsJson : JsonSerializerContext;
