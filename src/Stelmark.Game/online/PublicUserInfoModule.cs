using Stelmark.Engine.Rendering;

namespace Stelmark.Game.Online;

/// <summary>One player's profile in memory (never stored): chat senders, clan members, raid opponents and the own profile.</summary>
public sealed class PublicUserInfoModule
{
    public const string DefaultClanMemberLevel = "Member";

    private PublicPFPlayerData? _publicData;
    private int _medal;

    public PublicUserInfoModule() => OnLoadAvataComplete += OnAvataLoaded;

    /// <summary>The player's title-player entity id.</summary>
    public string TitleID = "";

    public string PlayfabID = "";

    /// <summary>The display name; "Guest#" and the backend id when the player has none.</summary>
    public string UserName = "";

    public string FullName = "";

    public int VIPPoint;

    /// <summary>The airforce rank of <see cref="Medal"/>; none without a rank table.</summary>
    public AirforceRankDatabaseModule? rankData;

    public int Coin;
    public string AvataUrl = "";

    /// <summary>The downloaded avatar; none until it arrives.</summary>
    public Sprite? sprAvata;

    public float WinPercent;
    public string ClanID = "";
    public string ClanName = "";
    public EntityKey? ClanEntity;
    public string ClanMemberLevel = DefaultClanMemberLevel;
    public string ClanRole = "";
    public int ClanRoleID;

    /// <summary>Raised when the avatar picture arrives; the profile's own handler is attached first.</summary>
    public event Action<Sprite?>? OnLoadAvataComplete;

    /// <summary>The chat rows that show this player.</summary>
    public List<ChatItem> listChatItems = new();

    /// <summary>The public record; a record given also sets the medals, their rank, the VIP points and the clan fields.</summary>
    public PublicPFPlayerData? PublicData
    {
        get => _publicData;
        set
        {
            _publicData = value;
            if (value is null) return;
            Medal = value.Medal;
            VIPPoint = value.VIPPoint;
            ClanName = value.ClanName;
            ClanID = value.ClanID;
        }
    }

    /// <summary>The medals; setting them also sets <see cref="rankData"/>.</summary>
    public int Medal
    {
        get => _medal;
        set
        {
            _medal = value;
            rankData = AirforceRankDatabase.GetAirforceRank(value);
        }
    }

    /// <summary>The handlers attached at this moment, as one callback (the avatar load takes them when it starts).</summary>
    public Action<Sprite?>? AvataHandlers => OnLoadAvataComplete;

    private void OnAvataLoaded(Sprite? picture)
    {
        sprAvata = picture;
        foreach (var row in listChatItems)
            if (row.iAvata is { } image) image.Sprite = picture;
    }
}
