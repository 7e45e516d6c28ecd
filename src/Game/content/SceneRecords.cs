using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace MonsterIsles.Game;

/// <summary>
/// A tuning file with one record per scene, written as a full default record plus the fields
/// each scene changes:
/// <code>{ "default": { ...every field... }, "scenes": { "0": { "plusIslandPrice": 0 }, ... } }</code>
/// A scene's changes are laid over the default at the JSON level and the result is read and
/// checked as one record, so a scene can never end up with a field nobody set.
/// </summary>
internal sealed class SceneRecords<T> where T : TuningRecord
{
    private const string DefaultSection = "default";
    private const string ScenesSection = "scenes";

    private readonly T _default;
    private readonly Dictionary<int, T> _scenes;

    private SceneRecords(T @default, Dictionary<int, T> scenes)
    {
        _default = @default;
        _scenes = scenes;
    }

    /// <summary>The record of a scene: the default one when the scene changes nothing.</summary>
    public T For(int sceneIndex) => _scenes.TryGetValue(sceneIndex, out var r) ? r : _default;

    public static SceneRecords<T> Read(string file, string? text, JsonTypeInfo<T> contract,
        IReadOnlyList<PokemonConfig> species, IReadOnlyCollection<string>? optional = null)
    {
        var root = ContentNodes.ExpectObject(file, ContentNodes.Parse(file, text), "");
        foreach (var (section, _) in root)
            if (section is not (DefaultSection or ScenesSection))
                throw new ContentException(file, section, $"unknown section (expected \"{DefaultSection}\" and \"{ScenesSection}\")");

        if (!root.TryGetPropertyValue(DefaultSection, out var defaultNode))
            throw new ContentException(file, DefaultSection, "missing");
        var defaults = ContentNodes.ExpectObject(file, defaultNode, DefaultSection);
        ContentNodes.CheckFields(file, defaults, DefaultSection, contract, complete: true, optional);
        var defaultRecord = Build(file, defaults, DefaultSection, contract, species);

        var scenes = new Dictionary<int, T>();
        if (root.TryGetPropertyValue(ScenesSection, out var scenesNode))
        {
            foreach (var (key, changesNode) in ContentNodes.ExpectObject(file, scenesNode, ScenesSection))
            {
                string path = ContentNodes.Join(ScenesSection, key);
                if (!ContentNodes.TryParseSceneIndex(key, out int index))
                    throw new ContentException(file, path, "expected a scene number (0, 1, 2, ...)");
                var changes = ContentNodes.ExpectObject(file, changesNode, path);
                ContentNodes.CheckFields(file, changes, path, contract, complete: false);
                scenes[index] = Build(file, Merge(defaults, changes), path, contract, species);
            }
        }
        return new SceneRecords<T>(defaultRecord, scenes);
    }

    private static JsonObject Merge(JsonObject defaults, JsonObject changes)
    {
        var merged = defaults.DeepClone().AsObject();
        foreach (var (name, value) in changes) merged[name] = value?.DeepClone();
        return merged;
    }

    // The default record was sound on its own, so whatever breaks a scene's record was brought by
    // that scene's changes: its problems are reported under the scene.
    private static T Build(string file, JsonObject record, string path, JsonTypeInfo<T> contract, IReadOnlyList<PokemonConfig> species)
    {
        var r = ContentNodes.Deserialize(file, record, path, contract);
        foreach (var (field, problem) in r.Check(species))
            throw new ContentException(file, ContentNodes.Join(path, field), problem);
        return r;
    }
}
