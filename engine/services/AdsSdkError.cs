/*
 * Pairs a numeric code with a message; a refused ShowCard, for one, passes NotReadyCode to
 * OnAdFailedToShow.
 */
namespace Dollette.Engine.Services;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdsSdkError(int Code, string Message)
{
    public const int NoFillCode = 3;
    public const int NetworkCode = 2;
    public const int NotReadyCode = 1;
    public const int InvalidRequestCode = 0;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
