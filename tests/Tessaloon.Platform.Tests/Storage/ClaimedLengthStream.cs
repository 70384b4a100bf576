namespace Tessaloon.Platform.Tests.Storage;

/// <summary>A stream whose length says something else than what it holds: a file that grew or shrank while it was read.</summary>
internal sealed class ClaimedLengthStream(byte[] content, long claimed) : MemoryStream(content)
{
    public override long Length => claimed;
}
