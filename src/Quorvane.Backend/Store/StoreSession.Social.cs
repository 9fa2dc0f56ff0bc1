namespace Quorvane.Backend;

/// <summary>One party invitation.</summary>
public sealed record InvitationRow(long Id, string InviterId, string InviteeId, long CreatedAt, long ExpiresAt, string State, string? Room);

public sealed partial class StoreSession
{
    /// <summary>True when the two are friends.</summary>
    public bool AreFriends(string a, string b) =>
        Scalar("SELECT 1 FROM friendships WHERE account_id = @a AND friend_id = @b", ("@a", a), ("@b", b)) is not null;

    /// <summary>Friend ids, oldest friendship first.</summary>
    public List<string> FriendIds(string accountId) =>
        Query("SELECT friend_id FROM friendships WHERE account_id = @a ORDER BY since, friend_id", r => r.GetString(0), ("@a", accountId));

    /// <summary>Number of friendships.</summary>
    public long FriendCount(string accountId) =>
        Convert.ToInt64(Scalar("SELECT COUNT(*) FROM friendships WHERE account_id = @a", ("@a", accountId)), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes a friendship both ways.</summary>
    public void AddFriendship(string a, string b, long at)
    {
        Execute("INSERT INTO friendships (account_id, friend_id, since) VALUES (@a, @b, @t)", ("@a", a), ("@b", b), ("@t", at));
        Execute("INSERT INTO friendships (account_id, friend_id, since) VALUES (@a, @b, @t)", ("@a", b), ("@b", a), ("@t", at));
    }

    /// <summary>Deletes a friendship both ways.</summary>
    public void RemoveFriendship(string a, string b) =>
        Execute("DELETE FROM friendships WHERE (account_id = @a AND friend_id = @b) OR (account_id = @b AND friend_id = @a)", ("@a", a), ("@b", b));

    /// <summary>True when a request from → to exists.</summary>
    public bool HasRequest(string from, string to) =>
        Scalar("SELECT 1 FROM friend_requests WHERE from_id = @f AND to_id = @t", ("@f", from), ("@t", to)) is not null;

    /// <summary>Ids of those waiting for an answer from <paramref name="to"/>, oldest first.</summary>
    public List<string> IncomingRequests(string to) =>
        Query("SELECT from_id FROM friend_requests WHERE to_id = @t ORDER BY created_at, from_id", r => r.GetString(0), ("@t", to));

    /// <summary>Writes a request.</summary>
    public void AddRequest(string from, string to, long at) =>
        Execute("INSERT INTO friend_requests (from_id, to_id, created_at) VALUES (@f, @t, @at)", ("@f", from), ("@t", to), ("@at", at));

    /// <summary>Deletes a request; true when it existed.</summary>
    public bool RemoveRequest(string from, string to) =>
        Execute("DELETE FROM friend_requests WHERE from_id = @f AND to_id = @t", ("@f", from), ("@t", to)) > 0;

    /// <summary>The open invitation inviter → invitee, if any (expired ones included).</summary>
    public InvitationRow? OpenInvitation(string inviter, string invitee) =>
        Query("SELECT id, inviter_id, invitee_id, created_at, expires_at, state, room FROM party_invitations WHERE inviter_id = @i AND invitee_id = @e AND state = 'open' ORDER BY id DESC",
            r => new InvitationRow(Long(r, 0), r.GetString(1), r.GetString(2), Long(r, 3), Long(r, 4), r.GetString(5), NullableString(r, 6)),
            ("@i", inviter), ("@e", invitee)).FirstOrDefault();

    /// <summary>Writes an open invitation, replacing the open one between the same two.</summary>
    public void AddInvitation(string inviter, string invitee, long at, long expiresAt)
    {
        Execute("UPDATE party_invitations SET state = 'replaced' WHERE inviter_id = @i AND invitee_id = @e AND state = 'open'", ("@i", inviter), ("@e", invitee));
        Execute("INSERT INTO party_invitations (inviter_id, invitee_id, created_at, expires_at, state, room) VALUES (@i, @e, @t, @x, 'open', NULL)",
            ("@i", inviter), ("@e", invitee), ("@t", at), ("@x", expiresAt));
    }

    /// <summary>Closes an invitation.</summary>
    public void CloseInvitation(long id, string state, string? room) =>
        Execute("UPDATE party_invitations SET state = @s, room = @r WHERE id = @i", ("@s", state), ("@r", room), ("@i", id));

    /// <summary>Closes the open invitations between two accounts (either way).</summary>
    public void CloseInvitationsBetween(string a, string b) =>
        Execute("UPDATE party_invitations SET state = 'refused' WHERE state = 'open' AND ((inviter_id = @a AND invitee_id = @b) OR (inviter_id = @b AND invitee_id = @a))",
            ("@a", a), ("@b", b));

    /// <summary>The logged answer of a request id: (event key, answer JSON), or null.</summary>
    public (string EventKey, string Answer)? LoggedRequest(string accountId, string requestId, long notBefore) =>
        Query("SELECT event_key, answer FROM request_log WHERE account_id = @a AND request_id = @r AND at >= @t", r => (r.GetString(0), r.GetString(1)),
            ("@a", accountId), ("@r", requestId), ("@t", notBefore)).Cast<(string, string)?>().FirstOrDefault();

    /// <summary>Logs a successful answer under its request id (replacing an expired entry).</summary>
    public void LogRequest(string accountId, string requestId, string eventKey, string answer, long at) =>
        Execute("INSERT INTO request_log (account_id, request_id, event_key, answer, at) VALUES (@a, @r, @e, @n, @t) " +
                "ON CONFLICT (account_id, request_id) DO UPDATE SET event_key = excluded.event_key, answer = excluded.answer, at = excluded.at",
            ("@a", accountId), ("@r", requestId), ("@e", eventKey), ("@n", answer), ("@t", at));

    /// <summary>Forgets request ids older than a time.</summary>
    public void PruneRequestLog(string accountId, long before) =>
        Execute("DELETE FROM request_log WHERE account_id = @a AND at < @t", ("@a", accountId), ("@t", before));

    /// <summary>Writes a token record.</summary>
    public void AddToken(byte[] hash, string accountId, long at, long expiresAt) =>
        Execute("INSERT INTO tokens (token_hash, account_id, created_at, expires_at, last_used_at) VALUES (@h, @a, @t, @x, @t)",
            ("@h", hash), ("@a", accountId), ("@t", at), ("@x", expiresAt));

    /// <summary>Keeps the newest live tokens of an account and deletes the rest and the expired ones.</summary>
    public void TrimTokens(string accountId, int keep, long now)
    {
        Execute("DELETE FROM tokens WHERE account_id = @a AND expires_at <= @n", ("@a", accountId), ("@n", now));
        var hashes = Query("SELECT token_hash FROM tokens WHERE account_id = @a ORDER BY created_at DESC, last_used_at DESC", r => (byte[])r.GetValue(0), ("@a", accountId));
        foreach (var hash in hashes.Skip(keep)) Execute("DELETE FROM tokens WHERE token_hash = @h", ("@h", hash));
    }

    /// <summary>The account of a live token, or null.</summary>
    public string? TokenAccount(byte[] hash, long now) =>
        Scalar("SELECT account_id FROM tokens WHERE token_hash = @h AND expires_at > @n", ("@h", hash), ("@n", now)) as string;
}
