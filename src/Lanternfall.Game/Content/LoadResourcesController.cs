using System.Globalization;
using Lanternfall.Audio;
using Lanternfall.Core;

namespace Lanternfall.Content;

/// <summary>
/// Finds gun and skill resources by names built from their ids, asking the resource store at most once per
/// name for the whole process (a miss is remembered too). Survives scene changes; the last one made is shared.
/// </summary>
public sealed class LoadResourcesController : Component
{
    private readonly Dictionary<string, object?> _resourceCache = new(StringComparer.Ordinal);

    public static LoadResourcesController? Instance { get; private set; }

    static LoadResourcesController() => ProcessState.RegisterReset(static () => Instance = null);

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>The shared controller, made on first use.</summary>
    public static LoadResourcesController Ensure()
    {
        if (Instance != null) return Instance;
        var made = new GameObject("LoadResourcesController").AddComponent<LoadResourcesController>();
        Instance = made; // a scene build may hold back Awake; the cache is shared from now on
        return made;
    }

    public Template? LoadGunModelById(int id) => Load<Template>(ResourcesFolderPath.FOLDER_WEAPONS, Named("Weapon_{0}", id));
    public Template? LoadGunProjectileById(int id) => Load<Template>(ResourcesFolderPath.FOLDER_WEAPONS, Named("WeaponProjectile_{0}", id));
    public SoundEffectSO? LoadGunSFXById(int id) => Load<SoundEffectSO>(ResourcesFolderPath.FOLDER_WEAPONS, Named("WeaponSFX_{0}", id));
    public Template? LoadPrefSkillByName(string name) => Load<Template>(ResourcesFolderPath.FOLDER_SKILLS, name);

    /// <summary>"skinCard_07" for 7, "skinCard_12" for 12.</summary>
    public Sprite? LoadSpriteSkin(int id) =>
        Load<Sprite>(ResourcesFolderPath.FOLDER_SKIN, "skinCard_" + id.ToString("00", CultureInfo.InvariantCulture));

    public T? Load<T>(string path, string fileName) where T : class
    {
        var key = path + fileName;
        if (!_resourceCache.TryGetValue(key, out var cached))
        {
            cached = Resources.Load<T>(key);
            _resourceCache[key] = cached;
        }
        return cached as T;
    }

    private static string Named(string pattern, int id) => string.Format(CultureInfo.InvariantCulture, pattern, id);
}
