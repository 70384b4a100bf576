namespace Tessaloon.Audio;

/// <summary>The game's clips in registration order: key, asset name under "Sounds/", music or effect.</summary>
public static class SoundCatalog
{
    /// <summary>Every effect of the game plays on the shared channel.</summary>
    public const int SE_DEFAULT_CHANNEL = -1;

    /// <summary>Every effect of the game plays at this volume.</summary>
    public const float SE_DEFAULT_VOLUME = 0.7f;

    public static IReadOnlyList<Entry> Entries { get; } = new Entry[]
    {
        new("se_pon_1", "se_pon_1", Sound.eType.Se),
        new("se_btn_common", "Menu3A", Sound.eType.Se),
        new("se_put", "se_put", Sound.eType.Se),
        new("se_clear_cheer", "people_people-performance-cheer1", Sound.eType.Se),
        new("se_block_saku_1", "billiard-ball1", Sound.eType.Se),
        new("se_block_saku_2", "table-tennis-racket1", Sound.eType.Se),
        new("se_firework", "fireworks1", Sound.eType.Se),
        new("se_star_get", "se_pon_1", Sound.eType.Se),
        new("se_block_up", "Double_bubble_hit_1", Sound.eType.Se),
        new("bgm_main", "Jazz_Track1", Sound.eType.Bgm),
    };

    /// <summary>Registers every entry with <see cref="Sound"/>, in order.</summary>
    public static void LoadAll()
    {
        foreach (Entry e in Entries)
        {
            if (e.Kind == Sound.eType.Bgm)
            {
                Sound.LoadBgm(e.Key, e.AssetName);
            }
            else
            {
                Sound.LoadSe(e.Key, e.AssetName);
            }
        }
    }

    /// <param name="Key">What the game plays it by.</param>
    /// <param name="AssetName">The file name under "Sounds/" without extension.</param>
    /// <param name="Kind">Music or effect.</param>
    public sealed record Entry(string Key, string AssetName, Sound.eType Kind);
}
