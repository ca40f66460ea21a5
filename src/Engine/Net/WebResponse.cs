namespace Solitaire.Engine.Net;

/// <summary>The outcome of a request: a status and a body, or an error text; never an exception.</summary>
public sealed class WebResponse
{
    public int StatusCode { get; init; }
    public byte[] Data { get; init; } = Array.Empty<byte>();
    public string? Error { get; init; }
    public bool IsSuccess => Error == null && StatusCode is >= 200 and < 300;
    public string Text => System.Text.Encoding.UTF8.GetString(Data);
}
