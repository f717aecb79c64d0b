using System.Text.Json.Serialization;

namespace Roadburst.Engine.Core;

/// <summary>
/// The shapes of the files the game keeps, with their readers and writers generated at build time: no reflection at
/// run time, so a trimmed build reads and writes them as the full one does. Enums are written by name.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, RespectNullableAnnotations = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(Settings))]
[JsonSerializable(typeof(ControlBindings))]
[JsonSerializable(typeof(PrivacyAnswers))]
internal sealed partial class SaveJson : JsonSerializerContext;
