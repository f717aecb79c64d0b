using System.Text.Json.Serialization;

namespace Roadburst.Engine.Core;

/// <summary>The player's data-protection answers as the ad service keeps them.</summary>
public sealed record PrivacyAnswers(
    [property: JsonConverter(typeof(JsonStringEnumConverter<Tristate>))] Tristate SubjectToDataProtection, bool ConsentGiven, bool AgeRestricted, string UserId, bool ForwardUserId)
{
    public static PrivacyAnswers Unanswered { get; } = new(Tristate.NotDetermined, false, false, "", false);
}
