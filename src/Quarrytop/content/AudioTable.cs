using System.Text.Json;

namespace Quarrytop.Content;

/// <summary>
/// Each sound effect's pitch range, as loaded from "audio.json": an entry per sound by its name, with the
/// lowest and highest pitch a play draws from. Every sound must have its entry. Loading throws a
/// <see cref="ContentException"/> naming the file, the entry and the field of the first problem.
/// </summary>
public sealed class AudioTable
{
    public const string FileName = "audio.json";

    /// <summary>By clip index; the entry of <see cref="SoundEffect.None"/> is 1 to 1.</summary>
    public readonly float[] minPitches, maxPitches;

    AudioTable(float[] minPitches, float[] maxPitches) => (this.minPitches, this.maxPitches) = (minPitches, maxPitches);

    public static AudioTable Load(string path) => Parse(ContentFile.ReadText(path), Path.GetFileName(path));

    public static AudioTable Parse(string json, string sourceName)
    {
        using JsonDocument document = ContentFile.Parse(json, sourceName);
        JsonElement root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException($"{sourceName}: expected an object with an entry per sound");
        var top = new FieldScope(sourceName, "");
        var min = new float[(int)SoundEffect.Last];
        var max = new float[(int)SoundEffect.Last];
        var given = new bool[(int)SoundEffect.Last];
        (min[0], max[0], given[0]) = (1f, 1f, true);
        foreach (JsonProperty member in top.Members(root, ""))
        {
            if (!Enum.TryParse(member.Name, out SoundEffect sound) || sound is SoundEffect.None or SoundEffect.Last || member.Name != sound.ToString())
                throw top.Fail(member.Name, "not a sound");
            int i = (int)sound;
            (min[i], max[i]) = ReadRange(new FieldScope(sourceName, member.Name), member.Value);
            given[i] = true;
        }
        int missing = Array.IndexOf(given, false);
        if (missing >= 0) throw top.Missing(((SoundEffect)missing).ToString());
        return new AudioTable(min, max);
    }

    static (float, float) ReadRange(FieldScope scope, JsonElement entry)
    {
        float? min = null, max = null;
        foreach (JsonProperty member in scope.Members(entry, ""))
        {
            switch (member.Name)
            {
                case "minPitch": min = scope.Float(member.Value, member.Name, min: 0.1f, max: 3f); break;
                case "maxPitch": max = scope.Float(member.Value, member.Name, min: 0.1f, max: 3f); break;
                default: throw scope.Unknown(member.Name);
            }
        }
        float least = min ?? throw scope.Missing("minPitch"), most = max ?? throw scope.Missing("maxPitch");
        if (most < least) throw scope.Fail("maxPitch", $"{most} is below minPitch {least}");
        return (least, most);
    }
}
