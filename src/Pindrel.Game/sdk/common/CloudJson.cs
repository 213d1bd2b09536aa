using System.Text.Json.Serialization;

namespace Quarrow.Vantle.Common;

/// <summary>Compiled JSON for the cloud store's small texts, so no reflection is needed at run time.</summary>
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(CloudState))]
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
public sealed partial class CloudJson : JsonSerializerContext;
