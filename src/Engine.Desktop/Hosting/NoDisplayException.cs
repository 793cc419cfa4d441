namespace Dreadhouse.Engine.Desktop;

/// <summary>The window could not open because there is no display to open it on.</summary>
public sealed class NoDisplayException : Exception
{
    public const string Text = "no display available: set DISPLAY, or run with --headless";

    public NoDisplayException()
        : base(Text)
    {
    }
}
