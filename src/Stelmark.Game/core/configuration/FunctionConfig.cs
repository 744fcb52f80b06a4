namespace Stelmark.Game.Core.Configuration;

/// <summary>Feature switches of the remote offer settings. <see cref="OfferInfor"/> gives its own some other defaults.</summary>
public sealed class FunctionConfig
{
    public int vip = 5;
    public int starter_pack = 2;
    public int supply_pack = 2;
    public int daily_sale = 3;
    public int first_recharge = 1;
    public bool sync_on_start_game;
    public int sync_frequent = 3;
    public bool clear_on_sync;
    public int review_version;
}
