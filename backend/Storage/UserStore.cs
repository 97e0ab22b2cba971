/*
 * Keeps accounts and sign-ins in the database: a password or a voucher is exchanged for a pair of
 * tokens, and a bearer token is later turned back into a user id. Sign-up with auto-login, sign-in
 * and voucher use all end in Issue, which stores the pair under a shared signing id that
 * RevokeAsync uses to delete both. Changes run inside a write transaction, while plain lookups
 * open their own connection. Tokens and vouchers are stored and looked up by hash, so their plain
 * text can be handed out only when they are made.
 */
using Microsoft.Data.Sqlite;
using Orvane.Backend.Records;
using Orvane.Backend.Security;

namespace Orvane.Backend.Storage;

/// <summary>Users, their tokens (kept only as hashes), vouchers and password resets.</summary>
internal sealed class UserStore(Database database, TimeProvider clock)
{
    static readonly TimeSpan bearerLifetime = TimeSpan.FromDays(30);
    static readonly TimeSpan refreshLifetime = TimeSpan.FromDays(180);
    static readonly TimeSpan voucherLifetime = TimeSpan.FromHours(1);

    /// <summary>The new user's signing; null when the e-mail is taken in the realm.</summary>
    public Task<Signing?> SignUpAsync(string realmId, string firstName, string lastName, string email, string password, bool autoLogin)
    {
        // Hashed before the write is asked for, so the password work does not run inside the write
        // transaction.
        var hash = PasswordHasher.Hash(password);
        return database.WriteAsync(transaction =>
        {
            var connection = transaction.Connection;
            // The check and the insert share one write transaction, so no other writer can take
            // the e-mail between them.
            if (Database.Scalar(connection, "SELECT 1 FROM users WHERE realm_id = $r AND email = $e", ("$r", realmId), ("$e", email)) is not null) return null;
            // $r fills both realm_id and customer_id, so a new user's customer id is the realm's
            // own id.
            var id = (long)Database.Scalar(connection,
                "INSERT INTO users (realm_id, customer_id, email, first_name, last_name, password_hash, created) VALUES ($r, $r, $e, $f, $l, $h, $now) RETURNING id",
                ("$r", realmId), ("$e", email), ("$f", firstName), ("$l", lastName), ("$h", hash), ("$now", DbTime.Write(clock.GetUtcNow())))!;
            // Without auto-login no token rows are stored and the signing carries null for both
            // tokens.
            return autoLogin ? Issue(connection, id, email) : new Signing(id, email, null, null);
        });
    }

    /// <summary>A new signing for the right password; null for an unknown e-mail or a wrong password alike.</summary>
    public async Task<Signing?> SignInAsync(string realmId, string email, string password)
    {
        long id;
        string userName, hash;
        // When a user is found, this connection is closed before the password is checked and the
        // write begins.
        using (var connection = database.Open())
        using (var command = Database.Command(connection, "SELECT id, email, password_hash FROM users WHERE realm_id = $r AND email = $e", ("$r", realmId), ("$e", email)))
        using (var r = command.ExecuteReader())
        {
            if (!r.Read())
            {
                PasswordHasher.Waste(password);
                return null;
            }
            (id, userName, hash) = (r.GetInt64(0), r.GetString(1), r.GetString(2));
        }
        if (!PasswordHasher.Verify(password, hash)) return null;
        return await database.WriteAsync(transaction => Issue(transaction.Connection, id, userName));
    }

    /// <summary>
    /// Runs on the connection of the caller's write transaction, so both token rows are kept or
    /// neither is.
    /// </summary>
    Signing Issue(SqliteConnection connection, long userId, string userName)
    {
        var bearer = SecretTokens.New();
        var refresh = SecretTokens.New();
        var signing = Guid.NewGuid().ToString("N");
        // One clock reading dates both tokens: issued on day 0, the bearer token ends on day 30
        // and the refresh token on day 180.
        var now = clock.GetUtcNow();
        StoreToken(connection, bearer, userId, "bearer", signing, now + bearerLifetime);
        StoreToken(connection, refresh, userId, "refresh", signing, now + refreshLifetime);
        return new Signing(userId, userName, bearer, refresh);
    }

    static void StoreToken(SqliteConnection connection, string token, long userId, string kind, string signing, DateTimeOffset expires) =>
        Database.Execute(connection, "INSERT INTO tokens (hash, user_id, kind, signing, expires) VALUES ($h, $u, $k, $s, $x)",
            ("$h", SecretTokens.HashOf(token)), ("$u", userId), ("$k", kind), ("$s", signing), ("$x", DbTime.Write(expires)));

    /// <summary>
    /// Null when the hash is unknown, belongs to a refresh token or has expired; a token whose
    /// expiry equals the present moment no longer counts. The expiry is compared in the form
    /// DbTime.Write gives, so that form must sort in time order.
    /// </summary>
    public long? UserOfToken(string bearerToken)
    {
        using var connection = database.Open();
        return Database.Scalar(connection, "SELECT user_id FROM tokens WHERE hash = $h AND kind = 'bearer' AND expires > $now",
            ("$h", SecretTokens.HashOf(bearerToken)), ("$now", DbTime.Write(clock.GetUtcNow()))) as long?;
    }

    /// <summary>Revokes the token and the refresh token issued with it.</summary>
    public Task RevokeAsync(string bearerToken) => database.WriteAsync(transaction =>
        Database.Execute(transaction.Connection, "DELETE FROM tokens WHERE signing IN (SELECT signing FROM tokens WHERE hash = $h)", ("$h", SecretTokens.HashOf(bearerToken))));

    /// <summary>
    /// Null when no user has the id. The e-mail is passed to the record twice, and the customer is
    /// looked up on the same connection.
    /// </summary>
    public User? Self(long userId, string baseUrl)
    {
        using var connection = database.Open();
        using var command = Database.Command(connection, "SELECT id, customer_id, email, first_name, last_name FROM users WHERE id = $id", ("$id", userId));
        using var r = command.ExecuteReader();
        if (!r.Read()) return null;
        var customerId = r.GetString(1);
        var email = r.GetString(2);
        return new User(r.GetInt32(0), customerId, CatalogStore.Customer(connection, customerId, baseUrl), email, r.GetString(3), r.GetString(4), email, ["User"], [], null);
    }

    /// <summary>
    /// Only adds a row; the password and the tokens stay as they are.
    /// </summary>
    public Task RecordPasswordResetAsync(long userId, string realmId) => database.WriteAsync(transaction =>
        Database.Execute(transaction.Connection, "INSERT INTO password_resets (user_id, realm_id, created) VALUES ($u, $r, $now)",
            ("$u", userId), ("$r", realmId), ("$now", DbTime.Write(clock.GetUtcNow()))));

    /// <summary>
    /// Null when the realm has no user with that e-mail; the same address in another realm does not
    /// match.
    /// </summary>
    public long? UserIdOf(string realmId, string email)
    {
        using var connection = database.Open();
        return Database.Scalar(connection, "SELECT id FROM users WHERE realm_id = $r AND email = $e", ("$r", realmId), ("$e", email)) as long?;
    }

    /// <summary>A voucher id for the user, valid once within the hour; the database keeps only its hash.</summary>
    public string MintVoucher(long userId) => database.Write(transaction =>
    {
        var connection = transaction.Connection;
        // Checked in the same transaction as the insert; an unknown user throws and no voucher is
        // stored.
        if (Database.Scalar(connection, "SELECT 1 FROM users WHERE id = $id", ("$id", userId)) is null)
            throw new ArgumentException($"There is no user {userId}.", nameof(userId));
        var voucher = SecretTokens.New();
        // Creation and expiry come from one reading: minted at 10:00, the voucher ends at 11:00.
        var now = clock.GetUtcNow();
        Database.Execute(connection, "INSERT INTO vouchers (hash, user_id, created, expires) VALUES ($h, $u, $c, $x)",
            ("$h", SecretTokens.HashOf(voucher)), ("$u", userId), ("$c", DbTime.Write(now)), ("$x", DbTime.Write(now + voucherLifetime)));
        return voucher;
    });

    /// <summary>Consumes the voucher and issues a new sign-in for its user; null when unknown, used or expired.</summary>
    public Task<Voucher?> ConsumeVoucherAsync(string voucherId) => database.WriteAsync(transaction =>
    {
        var connection = transaction.Connection;
        long userId;
        DateTimeOffset created, expires;
        // Deleting and reading in one statement makes the voucher single-use: a second call with
        // the same id finds no row and gets null.
        using (var command = Database.Command(connection, "DELETE FROM vouchers WHERE hash = $h RETURNING user_id, created, expires", ("$h", SecretTokens.HashOf(voucherId))))
        using (var r = command.ExecuteReader())
        {
            if (!r.Read()) return null;
            (userId, created, expires) = (r.GetInt64(0), DbTime.Read(r.GetString(1)), DbTime.Read(r.GetString(2)));
        }
        // An expired voucher is used up all the same: the deletion is kept.
        if (expires <= clock.GetUtcNow()) return null;
        string email, first, last;
        using (var command = Database.Command(connection, "SELECT email, first_name, last_name FROM users WHERE id = $id", ("$id", userId)))
        using (var r = command.ExecuteReader())
        {
            r.Read();
            (email, first, last) = (r.GetString(0), r.GetString(1), r.GetString(2));
        }
        // Still in the transaction of the deletion: if issuing throws, the voucher's removal is
        // undone with it.
        var signing = Issue(connection, userId, email);
        // Only the bearer token is handed out, and Issue always sets it. The time given is the
        // voucher's creation, not this sign-in's.
        return (Voucher?)new Voucher(voucherId, first, last, email, email, signing.BearerToken!, null, created);
    });
}
