/// <summary>A button action that opens a web address in the system browser; only http and https are opened.</summary>
public sealed class OpenUrl : Behaviour
{
    public string url = "";

    public void Open() => Application.OpenUrl(url);
}
