namespace Wendhaven.Platform.Services;

/// <summary>Why an advert failed to load or to show, as the ads service reports it.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
