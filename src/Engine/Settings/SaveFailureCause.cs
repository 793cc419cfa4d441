namespace Dreadhouse.Engine;

/// <summary>Why a save failed, in words a player understands: "the disk is full", "the disk is read-only", ...</summary>
internal static class SaveFailureCause
{
    // Unix errno values, which .NET passes on as the HResult of an IOException, and their Windows counterparts.
    private const int NoSpace = 28;
    private const int QuotaLinux = 122;
    private const int QuotaMac = 69;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    public static string Describe(Exception e) => e switch
    {
        IOException { HResult: NoSpace or WindowsDiskFull or WindowsHandleDiskFull } => "the disk is full",
        IOException { HResult: QuotaLinux } when OperatingSystem.IsLinux() => "the disk quota is used up",
        IOException { HResult: QuotaMac } when OperatingSystem.IsMacOS() => "the disk quota is used up",
        IOException { HResult: ReadOnlyFileSystem or WindowsWriteProtect } => "the disk is read-only",
        UnauthorizedAccessException => "the data folder can't be written to",
        _ => "the settings file can't be written",
    };
}
