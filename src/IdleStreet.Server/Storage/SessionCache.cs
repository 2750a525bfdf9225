namespace IdleStreet.Server.Storage;

/// <summary>
/// Sessions of a SQLite store held in memory once looked up, so that an authorised call costs no read of
/// the file: under load, reads beside the one writer slow its commits. Only the store's own process writes
/// its file, and a session is deleted only when a new one is added for its player (forgetting that player's
/// sessions then keeps the cache exact) or when sessions are revoked (the whole cache is forgotten then). A
/// lookup that read the file while sessions were being dropped is not kept, as it may have seen one of them.
/// </summary>
internal sealed class SessionCache
{
    /// <summary>Sessions held at most; past that the cache starts empty again.</summary>
    const int Capacity = 100_000;

    readonly Lock gate = new();
    readonly Dictionary<string, (string PlayerId, long ExpiresAt)> sessions = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<string>> byPlayer = new(StringComparer.Ordinal);
    long generation;

    /// <summary>Changes whenever sessions are forgotten; taken before reading the file, handed to <see cref="Remember"/>.</summary>
    public long Generation
    {
        get { lock (gate) return generation; }
    }

    public bool TryFind(string tokenHash, long now, out string? playerId)
    {
        lock (gate)
        {
            if (sessions.TryGetValue(tokenHash, out var session) && session.ExpiresAt > now)
            {
                playerId = session.PlayerId;
                return true;
            }
        }
        playerId = null;
        return false;
    }

    /// <summary>Keeps a session found in the file, unless sessions were forgotten since <paramref name="seenGeneration"/>.</summary>
    public void Remember(string tokenHash, string playerId, long expiresAt, long seenGeneration)
    {
        lock (gate)
        {
            if (generation != seenGeneration || sessions.ContainsKey(tokenHash))
                return;
            if (sessions.Count >= Capacity)
            {
                sessions.Clear();
                byPlayer.Clear();
            }
            sessions.Add(tokenHash, (playerId, expiresAt));
            if (!byPlayer.TryGetValue(playerId, out var tokens))
                byPlayer.Add(playerId, tokens = []);
            tokens.Add(tokenHash);
        }
    }

    /// <summary>Drops every session; lookups under way then are not kept.</summary>
    public void ForgetAll()
    {
        lock (gate)
        {
            generation++;
            sessions.Clear();
            byPlayer.Clear();
        }
    }

    /// <summary>Drops every session of the player; lookups under way then are not kept.</summary>
    public void ForgetPlayer(string playerId)
    {
        lock (gate)
        {
            generation++;
            if (!byPlayer.Remove(playerId, out var tokens))
                return;
            foreach (var token in tokens)
                sessions.Remove(token);
        }
    }
}
