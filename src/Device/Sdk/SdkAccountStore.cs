using System.Security.Cryptography;
using System.Text.Json;
using RunBrawl.Engine;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// The device's SDK account, kept in <see cref="FileName"/> in the device's state folder: the uid and its
/// registration time (made once per save folder), the nickname once the player changed it, the ids of deleted
/// mail and of delivered rewards, the best score uploaded and the texts handed in for review with their verdicts. Writes go through a
/// temporary file and a rename, so a crash never leaves half a file; an unreadable file is set aside as ".bad".
/// A disk that refuses a read keeps this run's account in memory, so the file it could not read is not
/// overwritten; a refused write is logged and the account stays as it is in memory.
/// </summary>
public sealed class SdkAccountStore
{
    public const string FileName = "sdk.json";

    const int UidDigits = 12;

    string file;
    readonly HashSet<string> deletedMail = new(StringComparer.Ordinal);
    readonly HashSet<string> deliveredRewards = new(StringComparer.Ordinal);
    readonly List<SensitivityReview> reviews = [];

    /// <param name="stateFolder">The device's state folder; empty keeps the account in memory only.</param>
    public SdkAccountStore(string stateFolder)
    {
        ArgumentNullException.ThrowIfNull(stateFolder);
        file = stateFolder.Length == 0 ? "" : Path.Combine(stateFolder, FileName);
        if (!Load())
        {
            Uid = NewUid();
            RegTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            Save();
        }
        else if (RegTime == 0)
        {
            // Accounts made before the time was kept count from their first run that asks.
            RegTime = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
            Save();
        }
    }

    public string Uid { get; private set; } = "";

    /// <summary>When the account was made, in Unix seconds.</summary>
    public long RegTime { get; private set; }

    /// <summary>The reviews in the order their texts were first handed in.</summary>
    public IReadOnlyList<SensitivityReview> Reviews => reviews;

    /// <summary>The nickname the player chose; null until one was accepted.</summary>
    public string? Nickname { get; private set; }

    /// <summary>The best score uploaded to the rank list; null until one was.</summary>
    public int? BestScore { get; private set; }

    /// <summary>The device auction house as compact JSON; null until the first auction request.</summary>
    public string? Auction { get; private set; }

    public void SetAuction(string json)
    {
        Auction = json;
        Save();
    }

    public bool IsDeleted(string mailId) => deletedMail.Contains(mailId);

    /// <summary>Keeps an uploaded score when it beats the best so far; false when it does not.</summary>
    public bool AddScore(int score)
    {
        if (BestScore >= score)
            return false;
        BestScore = score;
        Save();
        return true;
    }

    public void SetNickname(string nickname)
    {
        Nickname = nickname;
        Save();
    }

    /// <summary>Keeps a review; one for the same text replaces the earlier one in its place.</summary>
    public void AddReview(SensitivityReview review)
    {
        ArgumentNullException.ThrowIfNull(review);
        int at = reviews.FindIndex(r => r.Content == review.Content);
        if (at >= 0)
            reviews[at] = review;
        else
            reviews.Add(review);
        Save();
    }

    /// <summary>Forgets the review of that text for good; false when there is none.</summary>
    public bool RemoveReview(string content)
    {
        if (reviews.RemoveAll(r => r.Content == content) == 0)
            return false;
        Save();
        return true;
    }

    /// <summary>Deletes the mail of those ids for good; false when none was left to delete.</summary>
    public bool DeleteMail(IEnumerable<string> ids)
    {
        bool changed = false;
        foreach (string id in ids)
            changed |= deletedMail.Add(id);
        if (changed)
            Save();
        return changed;
    }

    /// <summary>Marks the reward of that id delivered for good; false when it already was.</summary>
    public bool MarkRewardDelivered(string id)
    {
        if (!deliveredRewards.Add(id))
            return false;
        Save();
        return true;
    }

    bool Load()
    {
        if (file.Length == 0 || !File.Exists(file))
            return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            string? uid = root.GetProperty("uid").GetString();
            if (string.IsNullOrEmpty(uid))
                throw new InvalidDataException("no uid");
            Uid = uid;
            if (root.TryGetProperty("nickname", out var nick) && nick.ValueKind == JsonValueKind.String)
                Nickname = nick.GetString();
            if (root.TryGetProperty("regTime", out var regTime))
                RegTime = regTime.GetInt64();
            if (root.TryGetProperty("bestScore", out var best))
                BestScore = best.GetInt32();
            if (root.TryGetProperty("auction", out var auction))
                Auction = auction.ValueKind == JsonValueKind.Object ? auction.GetRawText() : throw new InvalidDataException("the auction is not an object");
            if (root.TryGetProperty("deletedMail", out var deleted))
            {
                foreach (var id in deleted.EnumerateArray())
                    deletedMail.Add(id.GetString() ?? throw new InvalidDataException("a mail id is not a text"));
            }
            if (root.TryGetProperty("deliveredRewards", out var delivered))
            {
                foreach (var id in delivered.EnumerateArray())
                    deliveredRewards.Add(id.GetString() ?? throw new InvalidDataException("a reward id is not a text"));
            }
            if (root.TryGetProperty("reviews", out var kept))
            {
                foreach (var r in kept.EnumerateArray())
                {
                    reviews.Add(new SensitivityReview(
                        r.GetProperty("content").GetString() ?? throw new InvalidDataException("a review's content is not a text"),
                        r.GetProperty("is_sensitivity").GetInt32(),
                        r.GetProperty("msg").GetString() ?? "",
                        r.GetProperty("type").GetInt32()));
                }
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Device SDK account file {file} cannot be read ({ex.Message}); this run keeps a new account in memory only.");
            file = "";
            Forget();
            return false;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException or InvalidDataException or FormatException)
        {
            string aside = file + ".bad";
            try
            {
                File.Move(file, aside, overwrite: true);
                Log.Warning($"Device SDK account file {file} is unreadable ({ex.Message}); set aside as {aside}, starting a new account.");
            }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Device SDK account file {file} is unreadable ({ex.Message}) and cannot be set aside ({moveEx.Message}); this run keeps a new account in memory only.");
                file = "";
            }
            Forget();
            return false;
        }
    }

    void Forget()
    {
        deletedMail.Clear();
        deliveredRewards.Clear();
        reviews.Clear();
        Nickname = null;
        Auction = null;
        RegTime = 0;
        BestScore = null;
    }

    void Save()
    {
        if (file.Length == 0)
            return;
        string temp = file + ".tmp";
        try
        {
            Write(temp);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The account lives on in memory; the next change tries again.
            Log.Warning($"Device SDK account file {file} cannot be written ({ex.Message}); the change is kept for this run only.");
            try
            {
                File.Delete(temp);
            }
            catch (Exception deleteEx) when (deleteEx is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Device SDK account temp file {temp} cannot be deleted ({deleteEx.Message}).");
            }
        }
    }

    void Write(string temp)
    {
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("uid", Uid);
                writer.WriteNumber("regTime", RegTime);
                if (Nickname != null)
                    writer.WriteString("nickname", Nickname);
                if (BestScore is { } best)
                    writer.WriteNumber("bestScore", best);
                if (Auction != null)
                {
                    writer.WritePropertyName("auction");
                    writer.WriteRawValue(Auction);
                }
                writer.WriteStartArray("deletedMail");
                foreach (string id in deletedMail.Order(StringComparer.Ordinal))
                    writer.WriteStringValue(id);
                writer.WriteEndArray();
                writer.WriteStartArray("deliveredRewards");
                foreach (string id in deliveredRewards.Order(StringComparer.Ordinal))
                    writer.WriteStringValue(id);
                writer.WriteEndArray();
                writer.WriteStartArray("reviews");
                foreach (SensitivityReview review in reviews)
                {
                    writer.WriteStartObject();
                    writer.WriteString("content", review.Content);
                    writer.WriteNumber("is_sensitivity", review.IsSensitivity);
                    writer.WriteString("msg", review.Msg);
                    writer.WriteNumber("type", review.Type);
                    writer.WriteEndObject();
                }
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }
    }

    static string NewUid()
    {
        Span<char> digits = stackalloc char[UidDigits];
        for (int i = 0; i < digits.Length; i++)
            digits[i] = (char)('0' + RandomNumberGenerator.GetInt32(i == 0 ? 1 : 0, 10));
        return new string(digits);
    }
}
