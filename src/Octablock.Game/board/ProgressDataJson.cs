using System.Text.Json.Serialization;

namespace Octablock.Board;

/// <summary>
/// Generated writing code for the saved game: it writes the same text as the asset rules' reflection writer
/// (fields by name, in order, nulls written), but straight through, so a save allocates nothing.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(ProgressData))]
partial class ProgressDataJson : JsonSerializerContext
{
}
