using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Accounts;

/// <summary>The accounts' master data: secret questions, the current revisions, the login throttle and the refusal texts.</summary>
public sealed class AccountsMaster
{
    /// <summary>A revision of the terms or the privacy policy.</summary>
    public sealed record Revision(int Id, string Date, string Url);

    /// <summary>How many wrong tries are free and how long the longest wait is.</summary>
    public sealed record Throttle(int FreeTries, int MaxWaitSeconds);

    private readonly JsonArray m_questions;
    private readonly JsonObject m_texts;

    public AccountsMaster(MasterData master)
    {
        m_questions = master.Node("authQuestions") as JsonArray ?? [];
        m_texts = master.Node("accountTexts") as JsonObject ?? [];
        Terms = master.Get<Revision>("policyRevision") ?? new Revision(0, "", "/help/terms");
        Privacy = master.Get<Revision>("privacyRevision") ?? new Revision(0, "", "/help/privacy");
        LoginThrottle = master.Get<Throttle>("loginThrottle") ?? new Throttle(3, 300);
        if (m_questions.Count < 2)
            throw new InvalidDataException("authQuestions needs at least two questions");
    }

    public Revision Terms { get; private set; }

    public Revision Privacy { get; private set; }

    /// <summary>Publishes a new revision of the terms or the privacy policy, dated the given day (operators and the drive).</summary>
    public void Revise(bool privacy, DateOnly day)
    {
        var date = day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        if (privacy)
            Privacy = Privacy with { Id = Privacy.Id + 1, Date = date };
        else
            Terms = Terms with { Id = Terms.Id + 1, Date = date };
    }

    public Throttle LoginThrottle { get; }

    public int QuestionCount => m_questions.Count;

    /// <summary>The secret questions in one language, keyed by their 1-based position.</summary>
    public JsonObject Questions(string language)
    {
        var answer = new JsonObject();
        for (var i = 0; i < m_questions.Count; i++)
            answer[(i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] = MasterData
                .Localize(m_questions[i], language)
                ?.DeepClone();
        return answer;
    }

    public string Text(string key, string language) =>
        MasterData.Localize(m_texts[key], language)?.GetValue<string>()
        ?? throw new InvalidDataException($"accountTexts.{key} is missing");
}
