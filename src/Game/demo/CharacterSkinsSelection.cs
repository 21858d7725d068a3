using System.Globalization;
using Platform.Animation;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;

namespace Kivo.Demo;

/// <summary>
/// Shows one skin type of a character (hiding the others) and one skin within it, and hands that type's
/// animator to <see cref="player"/>. Set up on creation; the space key shows a type and a skin drawn at random
/// (a type from 0 to 3 and a skin from 0 to 4, whatever the character has: an index it does not have hides
/// every type, or every skin of a multiple-mesh type). Set the fields before the component is added.
/// </summary>
public sealed partial class CharacterSkinsSelection : Component
{
    /// <summary>Highest type and skin index the space key draws.</summary>
    public const int RandomTypeMax = 3, RandomSkinMax = 4;

    public HasSkin? player;
    /// <summary>Names of the types, filled by <see cref="SetUpSkinTypesList"/>.</summary>
    public string[] _characterSkinsTypes = Array.Empty<string>();
    public int selectedSkinType;
    public Skins[] skins = Array.Empty<Skins>();
    /// <summary>Names of the skins of the shown type, filled by <see cref="SetUpSpecificSkin"/>.</summary>
    public string[] _characterSkins = Array.Empty<string>();
    public int selectedSkin;

    readonly List<SkinnedMeshRenderer> found = new();

    protected override void OnCreate() => SetUpSkins();

    protected override void OnFrame()
    {
        if (!Engine.Input.KeyPressed(Key.Space)) return;
        selectedSkinType = Random.Range(0, RandomTypeMax + 1);
        selectedSkin = Random.Range(0, RandomSkinMax + 1);
        SetUpSkins();
    }

    /// <summary>Hides every type but the selected one, gives its animator to the player and sets up its skin.</summary>
    public void SetUpSkins()
    {
        for (int i = 0; i < skins.Length; i++)
        {
            var parent = skins[i].parent;
            parent?.GameObject.SetActive(false);
            if (i != selectedSkinType) continue;
            parent?.GameObject.SetActive(true);
            if (player != null) player.animator = parent?.GetComponent<Animator>();
            SetUpSpecificSkin(skins[i]);
        }
    }

    /// <summary>
    /// Lists the skins of a type and shows the selected one. Multiple meshes: the skinned mesh objects under the
    /// type's root (inactive ones too), by name, only the selected one shown; with fewer than two nothing is
    /// hidden and the names stay empty. One mesh: "index name" per mesh, the selected mesh given to the first
    /// skinned mesh under the root.
    /// </summary>
    public void SetUpSpecificSkin(Skins _skin)
    {
        found.Clear();
        _skin.parent?.GameObject.GetComponentsInChildren(found, includeInactive: true);
        if (_skin.hasMultipleSkinnedMeshes)
        {
            _characterSkins = new string[found.Count];
            Array.Fill(_characterSkins, "");
            for (int i = 0; found.Count >= 2 && i < found.Count; i++)
            {
                var go = found[i].GameObject;
                _characterSkins[i] = go.Name;
                go.SetActive(false);
                if (i == selectedSkin) go.SetActive(true);
            }
            found.Clear();
            return;
        }
        _characterSkins = new string[_skin.meshes.Length];
        for (int i = 0; i < _skin.meshes.Length; i++)
        {
            _characterSkins[i] = i.ToString(CultureInfo.InvariantCulture) + " " + _skin.meshes[i].Name;
            if (i == selectedSkin && found.Count > 0) found[0].SharedMesh = _skin.meshes[i];
        }
        found.Clear();
    }

    /// <summary>Lists the names of the types' roots, in order.</summary>
    public void SetUpSkinTypesList()
    {
        _characterSkinsTypes = new string[skins.Length];
        for (int i = 0; i < skins.Length; i++) _characterSkinsTypes[i] = skins[i].parent?.Name ?? "";
    }
}
