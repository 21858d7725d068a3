namespace Kivo;

/// <summary>
/// Where the rate button sends the player: the game's app id in the store and the form of its page address
/// (designer data, read from settings/store.json; never written at run time).
/// </summary>
public sealed class StoreSettings
{
    public const string AppIdPlaceholder = "{appId}";

    /// <summary>The game's identifier in the store: ASCII letters, digits, '.', '_' and '-' only.</summary>
    public string appId = "dev.pebblecrowd.ballform";

    /// <summary>The store page's address, with <see cref="AppIdPlaceholder"/> where the app id goes.</summary>
    public string storePageAddress = "https://pebblecrowd.dev/games/" + AppIdPlaceholder;

    /// <summary>
    /// The store page address of <see cref="appId"/>. False, with the reason in <paramref name="problem"/>, when
    /// the app id is empty or holds any other character, or the address form has no place for it; an app id
    /// that could change the address's meaning never reaches the system's opener.
    /// </summary>
    public bool TryGetStorePageAddress(out string address, out string problem)
    {
        address = "";
        if (!IsSafeAppId(appId))
        {
            problem = $"The store app id \"{appId}\" may hold only letters, digits, '.', '_' and '-'; the store page was not opened";
            return false;
        }
        if (!storePageAddress.Contains(AppIdPlaceholder, StringComparison.Ordinal))
        {
            problem = $"The store page address \"{storePageAddress}\" has no {AppIdPlaceholder}; the store page was not opened";
            return false;
        }
        address = storePageAddress.Replace(AppIdPlaceholder, appId, StringComparison.Ordinal);
        problem = "";
        return true;
    }

    /// <summary>Non-empty and made of ASCII letters, digits, '.', '_' and '-' only.</summary>
    public static bool IsSafeAppId(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_' && c != '-') return false;
        return true;
    }
}
