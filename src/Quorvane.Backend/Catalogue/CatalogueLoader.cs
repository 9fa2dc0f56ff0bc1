/*
 * Turns the JSON files of a seed directory into one Catalogue and reports bad content as a
 * CatalogueException naming the file and, where known, the item id. Load drives the rest: the four
 * item files are read and merged into one table by id, the remaining tables are filled into the
 * same Catalogue, and Validate runs last. Item files go through ReadArray, and ReadItems checks
 * each record against Shapes before keeping it. The Require helpers return a typed value or throw,
 * so code that calls them needs no null checks.
 */
using System.Text.Json;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

/// <summary>Reads and validates the seed directory; a bad seed throws <see cref="CatalogueException"/>.</summary>
public static partial class CatalogueLoader
{
    /// <summary>Loads the seed of a directory.</summary>
    public static Catalogue Load(string directory)
    {
        if (!Directory.Exists(directory)) throw new CatalogueException(directory, null, "the seed directory does not exist");
        var c = new Catalogue();
        var heroes = ReadItems(directory, "heroes.json", ItemTypes.Hero);
        var heroSkins = ReadItems(directory, "hero_skins.json", ItemTypes.HeroSkin);
        var weapons = ReadItems(directory, "weapons.json", ItemTypes.Weapon);
        var weaponSkins = ReadItems(directory, "weapon_skins.json", ItemTypes.WeaponSkin);
        var all = new Dictionary<string, CatalogueItem>(StringComparer.Ordinal);
        // Ids must be unique across the four files together, because Items is keyed by id alone.
        // The error names the file where the repeat turns up in this order: an id in both
        // heroes.json and weapons.json is reported against weapons.json.
        foreach (var (file, list) in new[] { ("heroes.json", heroes), ("hero_skins.json", heroSkins), ("weapons.json", weapons), ("weapon_skins.json", weaponSkins) })
            foreach (var item in list)
                if (!all.TryAdd(item.Id, item)) throw new CatalogueException(file, item.Id, "the id is used twice");
        c.Heroes = heroes;
        c.Weapons = weapons;
        c.Items = all;

        // The steps from here on receive c with Heroes, Weapons and Items already set, so those
        // assignments have to stay above them.
        ReadProperties(directory, c);
        ReadFameLevels(directory, c);
        ReadRewards(directory, c);
        ReadQuests(directory, c);
        ReadCosmetics(directory, c);
        ReadLootBoxes(directory, c);
        ReadStarter(directory, c);
        // Load keeps skins only mixed into Items, so the two skin lists are handed over
        // separately.
        Validate(c, heroSkins, weaponSkins);
        return c;
    }

    private static BackendRecord ReadObject(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        if (!File.Exists(path)) throw new CatalogueException(file, null, "the file is missing");
        try
        {
            return BackendJson.Parse(File.ReadAllText(path));
        }
        catch (FormatException e)
        {
            // Rewrapped so that the error carries the file name; the id is null because parsing
            // failed before a record was known.
            throw new CatalogueException(file, null, e.Message);
        }
    }

    private static List<BackendRecord> ReadArray(string directory, string file)
    {
        var path = Path.Combine(directory, file);
        if (!File.Exists(path)) throw new CatalogueException(file, null, "the file is missing");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Array) throw new CatalogueException(file, null, "the file must hold a list of records");
            var list = new List<BackendRecord>();
            // One element that does not become a record rejects the whole file, while an empty
            // list is accepted. The exceptions thrown here pass the catch below, which takes only
            // JsonException.
            foreach (var element in document.RootElement.EnumerateArray())
                list.Add(BackendJson.ReadValue(element) as BackendRecord ?? throw new CatalogueException(file, null, "an element is not a record"));
            return list;
        }
        catch (JsonException e)
        {
            throw new CatalogueException(file, null, "not valid JSON: " + e.Message);
        }
    }

    /// <summary>
    /// The keys each item type must have. The letter is the kind that ReadItems tests: 's' a text,
    /// 'i' an integer within 32 bits, 'r' a double, 'l' a list of texts. Keys not named here are
    /// not refused and stay in the record.
    /// </summary>
    private static readonly Dictionary<string, (string Key, char Kind)[]> Shapes = new()
    {
        [ItemTypes.Weapon] =
        [
            ("weapon_name", 's'), ("damage", 'i'), ("soft_price", 'i'), ("hard_price", 'i'), ("stability", 'r'), ("range", 'i'),
            ("handling", 'r'), ("mag_size", 'i'), ("rate_of_fire", 'r'), ("reload_speed", 'r'), ("bullet_speed", 'r'),
            ("bullet_resource", 's'), ("critical_chance", 'r'), ("bullets_per_shoot", 'i'), ("weapon_animation", 's'),
            ("weapon_sound", 's'), ("delay_between_shoots", 'r'), ("skins", 'l'),
        ],
        [ItemTypes.Hero] = [("hero_name", 's'), ("speed", 'r'), ("max_hp", 'i'), ("skins", 'l'), ("soft_price", 'i'), ("hard_price", 'i')],
        [ItemTypes.HeroSkin] = [("skin_name", 's'), ("hero_id", 's'), ("melee_resource", 's'), ("soft_price", 'i'), ("hard_price", 'i')],
        [ItemTypes.WeaponSkin] = [("skin_name", 's'), ("weapon_id", 's'), ("skill_resource", 's'), ("bullet_resource", 's'), ("soft_price", 'i'), ("hard_price", 'i')],
    };

    private static List<CatalogueItem> ReadItems(string directory, string file, string itemType)
    {
        var items = new List<CatalogueItem>();
        foreach (var record in ReadArray(directory, file))
        {
            var id = record.GetObjectId();
            if (id is null || !ObjectIds.IsValid(id)) throw new CatalogueException(file, id, "\"_id\".\"$oid\" must be 24 lowercase hexadecimal characters");
            foreach (var (key, kind) in Shapes[itemType])
            {
                // A missing key gives null, which matches no pattern below, so absence and a wrong
                // type share one error. The runtime type must match exactly: a long does not pass
                // as 'r', nor a double as 'i'. An empty list passes as 'l', since All is true when
                // there are no elements.
                var value = record.Raw.GetValueOrDefault(key);
                var ok = kind switch
                {
                    's' => value is string,
                    'i' => value is long l && l is >= int.MinValue and <= int.MaxValue,
                    'r' => value is double,
                    _ => value is System.Collections.IList list && list.Cast<object?>().All(e => e is string),
                };
                if (!ok) throw new CatalogueException(file, id, $"key \"{key}\" is missing or not of its type");
            }
            // The server-only part is never served.
            var server = record.GetRecord("server");
            // The same record goes into the CatalogueItem below, so the key has to be removed
            // before the item is made.
            record.Remove("server");
            _ = server;
            items.Add(new CatalogueItem(id, itemType, record));
        }
        return items;
    }

    /// <summary>
    /// The range test comes before the cast so that the value cannot wrap: 2147483647 is returned,
    /// while 2147483648 throws the same error as a missing key.
    /// </summary>
    private static int RequireInt(BackendRecord record, string key, string file, string? id = null) =>
        record.Raw.GetValueOrDefault(key) is long l && l is >= int.MinValue and <= int.MaxValue
            ? (int)l
            : throw new CatalogueException(file, id, $"key \"{key}\" is missing or not an integer");

    private static string RequireString(BackendRecord record, string key, string file, string? id = null) =>
        record.Raw.GetValueOrDefault(key) as string ?? throw new CatalogueException(file, id, $"key \"{key}\" is missing or not a text");

    private static List<int> RequireIntList(BackendRecord record, string key, string file, string? id = null)
    {
        if (record.Raw.GetValueOrDefault(key) is not System.Collections.IList list || !list.Cast<object?>().All(e => e is long))
            throw new CatalogueException(file, id, $"key \"{key}\" is missing or not a list of integers");
        return list.Cast<long>().Select(l => (int)l).ToList();
    }

    private static List<string> RequireStringList(BackendRecord record, string key, string file, string? id = null)
    {
        // An empty list passes this test, so a caller that needs at least one entry has to check
        // for it.
        if (record.Raw.GetValueOrDefault(key) is not System.Collections.IList list || !list.Cast<object?>().All(e => e is string))
            throw new CatalogueException(file, id, $"key \"{key}\" is missing or not a list of texts");
        return list.Cast<string>().ToList();
    }
}
