/*
 * Carries out the account store's operations as SQL on one SQLite connection that is handed in.
 * Each method builds its command through Command, which attaches the transaction InTransaction has
 * open, binds its values and maps rows to records, with null standing for a missing row. The open
 * transaction is the one piece of changing state held here, and it is not guarded by a lock, so
 * the interface's rule of one caller at a time matters. Calls that must be stored together belong
 * inside one InTransaction.
 */
using Microsoft.Data.Sqlite;
using Stelmark.Platform.Backend.Raids;
using Stelmark.Platform.Backend.Statistics;

namespace Stelmark.Platform.Backend.Accounts;

/// <summary>
/// The accounts, identities, sessions, user data and statistics in the backend's SQLite file (tables made by the database's schema
/// steps). Every value goes in as a command parameter; times are stored as Unix milliseconds.
/// </summary>
public sealed class SqliteAccountStore : IAccountStore
{
    /// <summary>
    /// Supplied by the creator, which also keeps the duty of opening and closing it; nothing here
    /// disposes it.
    /// </summary>
    private readonly SqliteConnection _connection;
    /// <summary>
    /// Set only while InTransaction runs its work. Microsoft.Data.Sqlite refuses to execute a
    /// command that lacks the connection's pending transaction, which is why Command reads this
    /// field.
    /// </summary>
    private SqliteTransaction? _transaction;

    internal SqliteAccountStore(SqliteConnection connection) => _connection = connection;

    public T InTransaction<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        // A nested call joins the outer transaction and commits nothing itself. If the inner work
        // throws and the outer work catches the exception, the inner writes made so far stay and
        // are committed with the rest.
        if (_transaction is not null) return work();
        using var transaction = _connection.BeginTransaction();
        _transaction = transaction;
        try
        {
            var result = work();
            // Reached only when the work returned. If the work or the commit throws, disposing the
            // uncommitted transaction rolls it back.
            transaction.Commit();
            return result;
        }
        finally
        {
            // Cleared on success and failure alike, so that later commands don't carry a finished
            // transaction and the next call starts a new one.
            _transaction = null;
        }
    }

    public AccountRecord? FindAccount(string playerId)
    {
        using var command = Command("SELECT id, entity_id FROM accounts WHERE id = $id");
        command.Parameters.AddWithValue("$id", playerId);
        return ReadAccount(command);
    }

    /// <summary>
    /// The join reaches the account through its identity, so an identity without a matching account
    /// row also gives null.
    /// </summary>
    public AccountRecord? FindAccountByIdentity(IdentityKind kind, string key)
    {
        using var command = Command(
            "SELECT a.id, a.entity_id FROM identities i JOIN accounts a ON a.id = i.account_id WHERE i.kind = $kind AND i.key = $key");
        command.Parameters.AddWithValue("$kind", (int)kind);
        command.Parameters.AddWithValue("$key", key);
        return ReadAccount(command);
    }

    public void AddAccount(AccountRecord account, DateTime createdUtc)
    {
        ArgumentNullException.ThrowIfNull(account);
        // A plain insert without a conflict clause: a row that breaks a table constraint raises a
        // SqliteException instead of replacing what is stored.
        using var command = Command("INSERT INTO accounts (id, entity_id, created_at) VALUES ($id, $entity, $created)");
        command.Parameters.AddWithValue("$id", account.PlayerId);
        command.Parameters.AddWithValue("$entity", account.EntityId);
        command.Parameters.AddWithValue("$created", UnixMilliseconds(createdUtc));
        command.ExecuteNonQuery();
    }

    public void AddIdentity(IdentityKind kind, string key, string playerId)
    {
        using var command = Command("INSERT INTO identities (kind, key, account_id) VALUES ($kind, $key, $account)");
        // The enum's integer is what the table holds (Device 0, Social 1), so renumbering the
        // members would change the meaning of stored rows.
        command.Parameters.AddWithValue("$kind", (int)kind);
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$account", playerId);
        command.ExecuteNonQuery();
    }

    public bool HasIdentity(string playerId, IdentityKind kind)
    {
        using var command = Command("SELECT 1 FROM identities WHERE account_id = $account AND kind = $kind LIMIT 1");
        command.Parameters.AddWithValue("$account", playerId);
        command.Parameters.AddWithValue("$kind", (int)kind);
        // ExecuteScalar gives null when no row matches. The query selects the constant 1, so a
        // non-null answer means that a row exists.
        return command.ExecuteScalar() is not null;
    }

    public bool RemoveIdentity(IdentityKind kind, string key, string playerId)
    {
        // The account is part of the condition, so an identity held by another account is left
        // alone and the affected row count of 0 becomes false.
        using var command = Command("DELETE FROM identities WHERE kind = $kind AND key = $key AND account_id = $account");
        command.Parameters.AddWithValue("$kind", (int)kind);
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$account", playerId);
        return command.ExecuteNonQuery() > 0;
    }

    public void AddSession(string ticketHash, string playerId, DateTime expiresUtc)
    {
        using var command = Command("INSERT INTO sessions (ticket_hash, account_id, expires_at) VALUES ($hash, $account, $expires)");
        command.Parameters.AddWithValue("$hash", ticketHash);
        command.Parameters.AddWithValue("$account", playerId);
        command.Parameters.AddWithValue("$expires", UnixMilliseconds(expiresUtc));
        command.ExecuteNonQuery();
    }

    public string? FindSession(string ticketHash, DateTime nowUtc)
    {
        // The expiry moment itself counts as expired. RemoveExpiredSessions uses the exact
        // complement (<=): a session expiring at 1000 is neither found nor kept at 1000. Change
        // both comparisons together.
        using var command = Command("SELECT account_id FROM sessions WHERE ticket_hash = $hash AND expires_at > $now");
        command.Parameters.AddWithValue("$hash", ticketHash);
        command.Parameters.AddWithValue("$now", UnixMilliseconds(nowUtc));
        return command.ExecuteScalar() as string;
    }

    public void RemoveExpiredSessions(DateTime nowUtc)
    {
        using var command = Command("DELETE FROM sessions WHERE expires_at <= $now");
        command.Parameters.AddWithValue("$now", UnixMilliseconds(nowUtc));
        command.ExecuteNonQuery();
    }

    public IReadOnlyDictionary<string, string> GetUserData(string playerId, IReadOnlyCollection<string>? keys)
    {
        // Ordinal comparison keeps keys that differ only in case apart.
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        using var command = Command("SELECT key, value FROM user_data WHERE account_id = $account");
        command.Parameters.AddWithValue("$account", playerId);
        // Null leaves the query unfiltered and returns all of the account's data; an empty
        // collection returns an empty result before any query runs.
        if (keys is not null)
        {
            // One parameter per key; the keys were counted against the service's limit.
            var names = keys.Select((key, i) =>
            {
                // Adding the parameter is a side effect of the projection, so the sequence must be
                // run through exactly once. ToList does that; the count and the join below then
                // read the finished list.
                command.Parameters.AddWithValue($"$k{i}", key);
                return $"$k{i}";
            }).ToList();
            if (names.Count == 0) return data;
            // Only the generated names enter the SQL text, while the keys stay parameter values.
            // Two keys give " AND key IN ($k0, $k1)".
            command.CommandText += $" AND key IN ({string.Join(", ", names)})";
        }
        using var reader = command.ExecuteReader();
        while (reader.Read()) data[reader.GetString(0)] = reader.GetString(1);
        return data;
    }

    public IReadOnlySet<string> UserDataKeys(string playerId)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        using var command = Command("SELECT key FROM user_data WHERE account_id = $account");
        command.Parameters.AddWithValue("$account", playerId);
        using var reader = command.ExecuteReader();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>
    /// Writes one row per entry with a single reused command. Outside InTransaction each row
    /// commits by itself, so wrap the call when the values must be stored together. An empty
    /// dictionary writes nothing.
    /// </summary>
    public void SetUserData(string playerId, IReadOnlyDictionary<string, string> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var command = Command(
            "INSERT INTO user_data (account_id, key, value) VALUES ($account, $key, $value) ON CONFLICT(account_id, key) DO UPDATE SET value = excluded.value");
        command.Parameters.AddWithValue("$account", playerId);
        // The two parameters are created once without a value and filled anew for each entry in
        // the loop; the account stays bound throughout.
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var value = command.Parameters.Add("$value", SqliteType.Text);
        foreach (var (k, v) in data)
        {
            key.Value = k;
            value.Value = v;
            command.ExecuteNonQuery();
        }
    }

    public StatisticSeason? FindStatisticSeason(string name)
    {
        using var command = Command("SELECT version, started_at FROM statistic_seasons WHERE name = $name");
        command.Parameters.AddWithValue("$name", name);
        using var reader = command.ExecuteReader();
        // Null tells the caller that no season is stored yet. The start time comes back as UTC in
        // whole milliseconds.
        return reader.Read()
            ? new StatisticSeason(reader.GetInt32(0), UtcFromUnixMilliseconds(reader.GetInt64(1)))
            : null;
    }

    public void SetStatisticSeason(string name, StatisticSeason season)
    {
        ArgumentNullException.ThrowIfNull(season);
        // The upsert replaces version and start time together, so one row per statistic holds its
        // current season. Values of earlier versions in the statistics table are not touched.
        using var command = Command(
            "INSERT INTO statistic_seasons (name, version, started_at) VALUES ($name, $version, $started) ON CONFLICT(name) DO UPDATE SET version = excluded.version, started_at = excluded.started_at");
        command.Parameters.AddWithValue("$name", name);
        command.Parameters.AddWithValue("$version", season.Version);
        command.Parameters.AddWithValue("$started", UnixMilliseconds(season.StartedUtc));
        command.ExecuteNonQuery();
    }

    public int? GetStatistic(string playerId, string name, int version)
    {
        using var command = Command("SELECT value FROM statistics WHERE account_id = $account AND name = $name AND version = $version");
        AddStatisticKey(command, playerId, name, version);
        // SQLite integers arrive as boxed long, hence the match on long before narrowing. No row
        // gives null, which stays distinct from a stored value of 0.
        return command.ExecuteScalar() is long value ? (int)value : null;
    }

    public void SetStatistic(string playerId, string name, int version, int value, DateTime updatedUtc)
    {
        // The time is rewritten on every call, even for an equal value. As it breaks ties in the
        // ranking, writing the same value again places the player behind equals with an earlier
        // time.
        using var command = Command(
            "INSERT INTO statistics (account_id, name, version, value, updated_at) VALUES ($account, $name, $version, $value, $updated) " +
            "ON CONFLICT(account_id, name, version) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at");
        AddStatisticKey(command, playerId, name, version);
        command.Parameters.AddWithValue("$value", value);
        command.Parameters.AddWithValue("$updated", UnixMilliseconds(updatedUtc));
        command.ExecuteNonQuery();
    }

    public IReadOnlyList<StatisticStanding> StatisticPage(string name, int version, int start, int count)
    {
        // The account id as last sort key makes the order total, so rows equal in value and time
        // can't swap places between two page queries. StatisticPosition repeats this order and
        // must change with it.
        using var command = Command(
            "SELECT account_id, value FROM statistics WHERE name = $name AND version = $version " +
            "ORDER BY value DESC, updated_at, account_id LIMIT $count OFFSET $start");
        command.Parameters.AddWithValue("$name", name);
        command.Parameters.AddWithValue("$version", version);
        command.Parameters.AddWithValue("$count", count);
        command.Parameters.AddWithValue("$start", start);
        // The list's count is read before the row is added, so it gives each row its 0-based
        // position: with start 20 the first row gets 20 and the second 21.
        var page = new List<StatisticStanding>();
        using var reader = command.ExecuteReader();
        while (reader.Read()) page.Add(new StatisticStanding(reader.GetString(0), reader.GetInt32(1), start + page.Count));
        return page;
    }

    /// <summary>
    /// Counts the rows that rank ahead: a higher value, or the same value with an earlier time, or
    /// both equal with a smaller account id. With values 90, 70 (time 1000) and 70 (time 2000), the
    /// last player has two rows ahead and gets position 2.
    /// </summary>
    public int? StatisticPosition(string playerId, string name, int version)
    {
        // The rows ranked before the player's, in the page order.
        using var command = Command(
            "SELECT (SELECT COUNT(*) FROM statistics s WHERE s.name = m.name AND s.version = m.version AND " +
            "(s.value > m.value OR (s.value = m.value AND (s.updated_at < m.updated_at OR (s.updated_at = m.updated_at AND s.account_id < m.account_id))))) " +
            "FROM statistics m WHERE m.account_id = $account AND m.name = $name AND m.version = $version");
        AddStatisticKey(command, playerId, name, version);
        // The leader's count is 0, not null. Null arises when the outer select finds no row,
        // because the player has no value in this version.
        return command.ExecuteScalar() is long position ? (int)position : null;
    }

    public int StatisticCount(string name, int version)
    {
        using var command = Command("SELECT COUNT(*) FROM statistics WHERE name = $name AND version = $version");
        command.Parameters.AddWithValue("$name", name);
        command.Parameters.AddWithValue("$version", version);
        // COUNT answers with a long even when no row matches (0). Convert throws on a count beyond
        // the int range, where a plain cast would by default wrap.
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Binds the three names that the per-player statistic queries share, so their SQL must use
    /// exactly $account, $name and $version.
    /// </summary>
    private static void AddStatisticKey(SqliteCommand command, string playerId, string name, int version)
    {
        command.Parameters.AddWithValue("$account", playerId);
        command.Parameters.AddWithValue("$name", name);
        command.Parameters.AddWithValue("$version", version);
    }

    public StoredProfile? FindProfile(string playerId)
    {
        using var command = Command("SELECT display_name, avatar_url, country FROM profiles WHERE account_id = $account");
        command.Parameters.AddWithValue("$account", playerId);
        using var reader = command.ExecuteReader();
        // A profile row may have been created by setting an avatar or a country first, so the
        // display name can be NULL and is answered as "". The other two columns are read without
        // that test and must not be NULL, since GetString throws on it.
        return reader.Read()
            ? new StoredProfile(reader.IsDBNull(0) ? "" : reader.GetString(0), reader.GetString(1), reader.GetString(2))
            : null;
    }

    public string? FindAccountByDisplayName(string displayName)
    {
        using var command = Command("SELECT account_id FROM profiles WHERE display_name = $name");
        command.Parameters.AddWithValue("$name", displayName);
        return command.ExecuteScalar() as string;
    }

    public void SetDisplayName(string playerId, string displayName) => SetProfileColumn(playerId, "display_name", displayName);

    public void SetAvatarUrl(string playerId, string avatarUrl) => SetProfileColumn(playerId, "avatar_url", avatarUrl);

    public void SetCountry(string playerId, string countryCode) => SetProfileColumn(playerId, "country", countryCode);

    /// <param name="column">One of this class's own column names, never outside input.</param>
    private void SetProfileColumn(string playerId, string column, string value)
    {
        // A parameter can stand for a value but not for a column name, so the name goes into the
        // text. The first call for an account creates its row with the other columns at their
        // table defaults; later calls change this one column and leave the rest.
        using var command = Command(
            $"INSERT INTO profiles (account_id, {column}) VALUES ($account, $value) ON CONFLICT(account_id) DO UPDATE SET {column} = excluded.{column}");
        command.Parameters.AddWithValue("$account", playerId);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    public string? GetTitleData(string key)
    {
        using var command = Command("SELECT value FROM title_data WHERE key = $key");
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar() as string;
    }

    public bool HasGiftCodeRedemption(string playerId, string mark)
    {
        using var command = Command("SELECT 1 FROM gift_code_redemptions WHERE account_id = $account AND mark = $mark");
        command.Parameters.AddWithValue("$account", playerId);
        command.Parameters.AddWithValue("$mark", mark);
        return command.ExecuteScalar() is not null;
    }

    public void AddGiftCodeRedemption(string playerId, string mark, DateTime redeemedUtc)
    {
        // Doesn't look for an earlier redemption. Ask HasGiftCodeRedemption first, inside the same
        // InTransaction, so that the check and the record belong together.
        using var command = Command("INSERT INTO gift_code_redemptions (account_id, mark, redeemed_at) VALUES ($account, $mark, $at)");
        command.Parameters.AddWithValue("$account", playerId);
        command.Parameters.AddWithValue("$mark", mark);
        command.Parameters.AddWithValue("$at", UnixMilliseconds(redeemedUtc));
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Builds the commands for the whole class; a command created elsewhere would miss the pending
    /// transaction. The caller disposes the result.
    /// </summary>
    private SqliteCommand Command(string text)
    {
        var command = _connection.CreateCommand();
        command.CommandText = text;
        command.Transaction = _transaction;
        return command;
    }

    /// <summary>
    /// Reads by position, so its queries must select the account id first and the entity id second.
    /// Only the first row is used.
    /// </summary>
    private static AccountRecord? ReadAccount(SqliteCommand command)
    {
        using var reader = command.ExecuteReader();
        return reader.Read() ? new AccountRecord(reader.GetString(0), reader.GetString(1)) : null;
    }

    /// <summary>
    /// SpecifyKind relabels the time without converting it, so callers must pass UTC: a local time
    /// would be stored with its clock reading taken as UTC. Fractions of a millisecond are dropped,
    /// so a time read back can be slightly earlier than the one given.
    /// </summary>
    private static long UnixMilliseconds(DateTime utc) =>
        new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    private static DateTime UtcFromUnixMilliseconds(long milliseconds) =>
        DateTimeOffset.FromUnixTimeMilliseconds(milliseconds).UtcDateTime;

    // ---- raids

    public IReadOnlyList<string> PlayersWithUserData(string key, string exceptPlayerId, int count)
    {
        // The matching rows are put in random order before the limit applies, so the work grows
        // with the number of players holding the key, not with the count asked for. Fewer matches
        // give a shorter list.
        using var command = Command("SELECT account_id FROM user_data WHERE key = $key AND account_id <> $except ORDER BY random() LIMIT $count");
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$except", exceptPlayerId);
        command.Parameters.AddWithValue("$count", count);
        var players = new List<string>();
        using var reader = command.ExecuteReader();
        while (reader.Read()) players.Add(reader.GetString(0));
        return players;
    }

    public void AddRaidTicket(string ticketHash, RaidTicketRecord ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        // The row starts with used = 0, whatever flag the record carries; MarkRaidTicketUsed is
        // what sets it.
        using var command = Command(
            "INSERT INTO raid_tickets (ticket_hash, attacker_id, victim_id, defense_score, coins, expires_at, used) VALUES ($hash, $attacker, $victim, $defense, $coins, $expires, 0)");
        command.Parameters.AddWithValue("$hash", ticketHash);
        command.Parameters.AddWithValue("$attacker", ticket.AttackerId);
        command.Parameters.AddWithValue("$victim", ticket.VictimId);
        command.Parameters.AddWithValue("$defense", ticket.DefenseScore);
        command.Parameters.AddWithValue("$coins", ticket.Coins);
        command.Parameters.AddWithValue("$expires", UnixMilliseconds(ticket.ExpiresUtc));
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A used ticket is still returned until it expires, with its flag set, so the caller must look
    /// at the flag before accepting it. The expiry moment counts as expired, matching
    /// RemoveExpiredRaidTickets.
    /// </summary>
    public RaidTicketRecord? FindRaidTicket(string ticketHash, DateTime nowUtc)
    {
        using var command = Command(
            "SELECT attacker_id, victim_id, defense_score, coins, expires_at, used FROM raid_tickets WHERE ticket_hash = $hash AND expires_at > $now");
        command.Parameters.AddWithValue("$hash", ticketHash);
        command.Parameters.AddWithValue("$now", UnixMilliseconds(nowUtc));
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new RaidTicketRecord(reader.GetString(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3),
                UtcFromUnixMilliseconds(reader.GetInt64(4)), reader.GetInt64(5) != 0)
            : null;
    }

    /// <summary>
    /// Setting the flag again changes nothing, and an unknown hash updates no row without any
    /// error, so the ticket should be looked up first.
    /// </summary>
    public void MarkRaidTicketUsed(string ticketHash)
    {
        using var command = Command("UPDATE raid_tickets SET used = 1 WHERE ticket_hash = $hash");
        command.Parameters.AddWithValue("$hash", ticketHash);
        command.ExecuteNonQuery();
    }

    public void RemoveExpiredRaidTickets(DateTime nowUtc)
    {
        using var command = Command("DELETE FROM raid_tickets WHERE expires_at <= $now");
        command.Parameters.AddWithValue("$now", UnixMilliseconds(nowUtc));
        command.ExecuteNonQuery();
    }

    public void AddRaidSettlement(string victimId, RaidNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        // New settlements start with open = 1, which is what OpenRaidSettlements selects on.
        using var command = Command(
            "INSERT INTO raid_settlements (victim_id, attacker_id, avatar_url, time, message, won, coins, open) VALUES ($victim, $attacker, $avatar, $time, $message, $won, $coins, 1)");
        command.Parameters.AddWithValue("$victim", victimId);
        command.Parameters.AddWithValue("$attacker", notice.AttackerId);
        command.Parameters.AddWithValue("$avatar", notice.AttackerAvatarUrl);
        // Stored as the number it is, without passing through UnixMilliseconds, and read back the
        // same way.
        command.Parameters.AddWithValue("$time", notice.Time);
        command.Parameters.AddWithValue("$message", notice.Message);
        command.Parameters.AddWithValue("$won", notice.Won ? 1 : 0);
        command.Parameters.AddWithValue("$coins", notice.CoinsTaken);
        command.ExecuteNonQuery();
    }

    public IReadOnlyList<(long Id, RaidNotice Notice)> OpenRaidSettlements(string victimId)
    {
        // The id settles the order of settlements with equal times. Column 0 is the row id that
        // CloseRaidSettlement takes; columns 1 to 6 fill the notice in the order of its
        // constructor.
        using var command = Command(
            "SELECT id, attacker_id, avatar_url, time, message, won, coins FROM raid_settlements WHERE victim_id = $victim AND open = 1 ORDER BY time, id");
        command.Parameters.AddWithValue("$victim", victimId);
        var open = new List<(long, RaidNotice)>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
            open.Add((reader.GetInt64(0), new RaidNotice(reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetString(4),
                reader.GetInt64(5) != 0, reader.GetInt32(6))));
        return open;
    }

    public void CloseRaidSettlement(long id)
    {
        // The row stays in the table and merely drops out of OpenRaidSettlements; closing it twice
        // has no further effect.
        using var command = Command("UPDATE raid_settlements SET open = 0 WHERE id = $id");
        command.Parameters.AddWithValue("$id", id);
        command.ExecuteNonQuery();
    }

    public string? FindPushKey()
    {
        // The table is used as a single slot: the key lives in the row with id 1, which SetPushKey
        // creates or overwrites.
        using var command = Command("SELECT key FROM push_relay_key WHERE id = 1");
        return command.ExecuteScalar() as string;
    }

    public void SetPushKey(string key)
    {
        using var command = Command("INSERT INTO push_relay_key (id, key) VALUES (1, $key) ON CONFLICT(id) DO UPDATE SET key = excluded.key");
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    public void AddPushMessage(string tokenHash, string senderId, PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // Messages start undelivered and stay stored after delivery, because CountPushesSince
        // counts them too.
        using var command = Command(
            "INSERT INTO push_messages (token_hash, sender_id, title, body, sent_at, delivered) VALUES ($token, $sender, $title, $body, $sent, 0)");
        command.Parameters.AddWithValue("$token", tokenHash);
        command.Parameters.AddWithValue("$sender", senderId);
        command.Parameters.AddWithValue("$title", message.Title);
        command.Parameters.AddWithValue("$body", message.Body);
        command.Parameters.AddWithValue("$sent", UnixMilliseconds(message.SentUtc));
        command.ExecuteNonQuery();
    }

    public int CountPushesSince(string senderId, DateTime sinceUtc)
    {
        // Counts delivered and waiting messages alike, including one sent exactly at the moment.
        // Rows deleted by RemovePushMessagesBefore no longer count, so a cutoff later than the
        // start of the counted window would lower the result.
        using var command = Command("SELECT COUNT(*) FROM push_messages WHERE sender_id = $sender AND sent_at >= $since");
        command.Parameters.AddWithValue("$sender", senderId);
        command.Parameters.AddWithValue("$since", UnixMilliseconds(sinceUtc));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Hands each message out once: the waiting ones are read, then marked, so a second call
    /// returns an empty list until new ones arrive. Run it inside InTransaction when the marking
    /// must be undone if later work fails.
    /// </summary>
    public IReadOnlyList<PushMessage> TakePushMessages(string tokenHash)
    {
        var messages = new List<PushMessage>();
        // The block closes the reader and its command before the update below runs on the same
        // connection.
        using (var command = Command("SELECT title, body, sent_at FROM push_messages WHERE token_hash = $token AND delivered = 0 ORDER BY id"))
        {
            command.Parameters.AddWithValue("$token", tokenHash);
            using var reader = command.ExecuteReader();
            while (reader.Read())
                messages.Add(new PushMessage(reader.GetString(0), reader.GetString(1), UtcFromUnixMilliseconds(reader.GetInt64(2))));
        }
        // Repeats the select's condition instead of listing ids, so it would also mark a message
        // inserted between the two statements. One caller at a time keeps both on the same rows.
        using var mark = Command("UPDATE push_messages SET delivered = 1 WHERE token_hash = $token AND delivered = 0");
        mark.Parameters.AddWithValue("$token", tokenHash);
        mark.ExecuteNonQuery();
        return messages;
    }

    public void RemovePushMessagesBefore(DateTime utc)
    {
        // Goes by age alone, so messages not yet delivered are deleted as well; one sent exactly
        // at the moment stays.
        using var command = Command("DELETE FROM push_messages WHERE sent_at < $before");
        command.Parameters.AddWithValue("$before", UnixMilliseconds(utc));
        command.ExecuteNonQuery();
    }
}
