namespace Comic.IO;

/// <summary>A file's parse and the version of the file it was read from.</summary>
internal sealed record ParsedFile(ParsedFile.Version Source, object Parse)
{
    /// <summary>The stored bytes' MD5 and the cipher pair they were read with (null for plain).</summary>
    public sealed record Version(byte[] Md5, (string? Password, string? Salt)? Pair)
    {
        public bool Equals(Version? other) => other is not null && Md5.AsSpan().SequenceEqual(other.Md5) && Pair == other.Pair;

        public override int GetHashCode() => HashCode.Combine(BitConverter.ToInt32(Md5), Pair);
    }
}
