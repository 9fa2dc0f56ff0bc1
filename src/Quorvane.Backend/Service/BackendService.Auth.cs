/*
 * Turns a device id into an account and a bearer token, and lets that account be read and edited.
 * Sign-in looks the account up by the hash of the device id, creates it with the catalogue's
 * starter set if there is none, and stores a new token in the same session, so account and token
 * are committed together. Later requests use the token or the account id it resolves to. Lookups
 * run on read sessions and changes on write sessions that end in an explicit commit.
 */
using System.Security.Cryptography;
using System.Text;
using Quorvane.Backend.Protocol;

namespace Quorvane.Backend;

public sealed partial class BackendService
{
    /// <summary>
    /// 32 symbols, without I, O, 0 and 1, so eight of them give 32^8, about 1.1 trillion codes.
    /// </summary>
    private const string FriendCodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private WireReply SignIn(string body)
    {
        var deviceId = BackendJson.TryParse(body, out var record) ? record.Raw.GetValueOrDefault(AnswerKeys.DeviceId) as string : null;
        // A missing, null or non-string id has already become null here. The range '!' to '~' is
        // printable ASCII without the space.
        if (deviceId is null || deviceId.Length is < 10 or > 128 || deviceId.Any(ch => ch is < '!' or > '~'))
            return new WireReply(400, ErrorBody(ErrorCodes.BadRequest, "The device id is not of its form."));
        // Two first sign-ins of one device racing on PostgreSQL: the loser hits the unique hash and retries.
        for (var attempt = 0; ; attempt++)
        {
            // Each attempt opens a new session, so a retry finds the account the winner committed
            // and answers with new=False. Attempts 0 and 1 swallow any database exception, not
            // just a duplicate hash; the third lets it through to the caller.
            try
            {
                var answer = SignInDevice(deviceId);
                log($"backend sign-in account={answer.UserId} new={answer.NewPlayer}");
                return new WireReply(200, answer.ToRecord().ToJson());
            }
            catch (System.Data.Common.DbException) when (attempt < 2)
            {
            }
        }
    }

    private SignInAnswer SignInDevice(string deviceId)
    {
        var now = Now;
        // Only hashes of the device id and the token go to the store; the plain token leaves only
        // in the answer.
        var deviceHash = HashText(deviceId);
        using var session = store.Begin();
        var account = session.FindAccountByDevice(deviceHash);
        var isNew = account is null;
        account ??= CreateAccount(session, deviceHash, now);
        account.LastSeenAt = now;
        session.UpdateAccount(account);
        var token = Base64Url(RandomNumberGenerator.GetBytes(32));
        session.AddToken(HashText(token), account.AccountId, now, now + Settings.TokenLifetimeDays * BackendTime.DayMilliseconds);
        // Runs after AddToken, so the new token is already stored when the account's tokens are
        // trimmed to the limit.
        session.TrimTokens(account.AccountId, Settings.TokensMaxPerAccount, now);
        session.Commit();
        return new SignInAnswer(token, account.AccountId, account.DisplayName, isNew);
    }

    /// <summary>
    /// Writes through the caller's session and does not commit: a failure halfway leaves the commit
    /// in SignInDevice unreached.
    /// </summary>
    private AccountRow CreateAccount(StoreSession session, byte[] deviceHash, long now)
    {
        var s = Catalogue.Starter;
        string code;
        // Draws again until the session reports the code as free.
        do code = new string(Enumerable.Range(0, 8).Select(_ => FriendCodeAlphabet[Random.Next(0, FriendCodeAlphabet.Length)]).ToArray());
        while (session.FriendCodeTaken(code));
        var account = new AccountRow
        {
            AccountId = ObjectIds.NewAccountId(), DeviceHash = deviceHash, FriendCode = code, Level = 1, TutorialCompleted = s.TutorialCompleted,
            PortalEquipped = s.PortalEquipped, SmokeEquipped = s.SmokeEquipped, Hero = s.Hero, HeroSkin = s.HeroSkin, Weapon = s.Weapon,
            WeaponSkin = s.WeaponSkin, CreatedAt = now, LastSeenAt = now,
        };
        session.InsertAccount(account);
        foreach (var (type, id) in new[] { (ItemTypes.Hero, s.Hero), (ItemTypes.HeroSkin, s.HeroSkin), (ItemTypes.Weapon, s.Weapon), (ItemTypes.WeaponSkin, s.WeaponSkin) })
            session.AddItem(account.AccountId, type, id, "STARTER", now);
        foreach (var asset in Currencies.All)
        {
            session.EnsureBalance(account.AccountId, asset);
            // Starting amounts go through ChangeBalance with an event key and a reason, like a
            // later change, after EnsureBalance has run for that currency.
            session.ChangeBalance(account.AccountId, asset, s.Balances[asset], Protocol.EventKeys.DeviceSignIn, "NEW_ACCOUNT", null, now);
        }
        foreach (var name in s.Cosmetics) session.AddCosmetic(account.AccountId, name);
        return account;
    }

    /// <summary>
    /// Makes the text URL-safe: the bytes FB FF give "+/8=" and come out as "-_8". A 32-byte token
    /// becomes 43 characters.
    /// </summary>
    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private WireReply TokenCheck(string body)
    {
        var token = BackendJson.TryParse(body, out var record) ? record.Raw.GetValueOrDefault(AnswerKeys.Token) as string : null;
        var accountId = token is null ? null : Authenticate(token);
        // An unknown token is a normal answer with status 200 and false, not an error status.
        if (accountId is null) return new WireReply(200, new TokenCheckAnswer(false, null, null).ToRecord().ToJson());
        using var session = store.BeginRead();
        var account = session.FindAccount(accountId);
        return new WireReply(200, new TokenCheckAnswer(account is not null, accountId, account?.DisplayName).ToRecord().ToJson());
    }

    private WireReply AccountDetails(string accountId)
    {
        // One snapshot: the balances and the row read together, waiting for no writer.
        using var session = store.BeginRead();
        var account = session.FindAccount(accountId) ?? throw new InvalidOperationException("A token names a missing account.");
        var balances = session.Balances(accountId);
        var currencies = new BackendRecord();
        // Goes through the full currency list, so a currency with no stored balance still appears,
        // with the default value.
        foreach (var asset in Currencies.All) currencies.Set(asset, balances.GetValueOrDefault(asset));
        var script = new BackendRecord()
            .Set(AnswerKeys.Level, account.Level).Set(AnswerKeys.Uid, account.FriendCode)
            .Set(AnswerKeys.TutorialCompleted, account.TutorialCompleted).Set(AnswerKeys.PortalEquipped, account.PortalEquipped)
            .Set(AnswerKeys.SmokeEquipped, account.SmokeEquipped).Set(AnswerKeys.CosmeticList, session.CosmeticList(accountId));
        log($"backend account account={accountId} outcome=OK");
        return new WireReply(200, new AccountAnswer(account.DisplayName, new BackendRecord(), accountId, currencies, script).ToRecord().ToJson());
    }

    private WireReply ChangeDetails(string accountId, string body)
    {
        if (!BackendJson.TryParse(body, out var record)) return Refused("The body is not a JSON object.", null);
        if (record.Raw.GetValueOrDefault(AnswerKeys.DisplayName) is not string rawName) return Refused("A display name is required.", AnswerKeys.DisplayName);
        var language = record.Raw.GetValueOrDefault(AnswerKeys.Language);
        if (language is not (null or string)) return Refused("The language must be a text.", AnswerKeys.Language);
        // An absent or null language becomes empty text, which passes the check below and
        // overwrites the stored language.
        var lang = (string?)language ?? "";
        if (lang.Length > 32 || !lang.All(ch => char.IsLetter(ch) || ch is ' ' or '-' or '(' or ')'))
            return Refused("The language is not of its form.", AnswerKeys.Language);
        var name = DisplayNames.Normalise(rawName);
        // Checks the normalised name, which is also the one stored. All refusals come before the
        // write session opens.
        if (!DisplayNames.IsAcceptable(name, Settings.MaxDisplayNameLength)) return Refused("The display name is not accepted.", AnswerKeys.DisplayName);
        using var session = store.Begin();
        // Read for update because the whole row is handed back to UpdateAccount; a change made in
        // between could otherwise be overwritten.
        var account = session.FindAccount(accountId, forUpdate: true)!;
        account.DisplayName = name;
        account.Language = lang;
        session.UpdateAccount(account);
        session.Commit();
        log($"backend details account={accountId} outcome=OK");
        // Success carries the error key with an explicit null. Refusals also have status 200, so a
        // client must look at that key.
        return new WireReply(200, new BackendRecord().SetNull(AnswerKeys.ErrorLower).ToJson());
    }

    private static WireReply Refused(string sentence, string? field) =>
        new(200, new BackendRecord().Set(AnswerKeys.ErrorLower, ErrorRecords.Make(ErrorCodes.BadRequest, sentence, field)).ToJson());
}
