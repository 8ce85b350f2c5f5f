using Engine;
using Core.API.Save;
using Newtonsoft.Json;

namespace Core.SaveService;

/// <summary>
/// The envelope of every save file, written in this member order:
/// {"BuildVersionData":{"Version":"1.0.0","BuildNumber":12},"SaveVersion":3,"Save":{...the record...}}.
/// </summary>
[FixedByContract("its member names are the save file's JSON keys")]
internal sealed class LocalSaveData
{
    [JsonProperty(Order = 1)] public BuildVersionData? BuildVersionData { get; set; }
    [JsonProperty(Order = 2)] public int SaveVersion { get; set; } = 1;
    [JsonProperty(Order = 3)] public object? Save { get; set; }
}
