using Engine.Platform;
using Xunit;

namespace Engine.Tests.Platform;

public class HeapSettleTests
{
    [Fact]
    public void Only_whole_large_pages_of_private_writable_anonymous_mappings_are_asked_for()
    {
        string[] maps =
        [
            // anonymous, private, writable, unaligned at both ends: the two whole pages inside
            "7f0000100000-7f0000700000 rw-p 00000000 00:00 0",
            // a file, a named region, read-only, shared: none
            "7f0000800000-7f0000c00000 rw-p 00000000 08:01 1234 /usr/lib/libc.so.6",
            "7f0001000000-7f0001400000 rw-p 00000000 00:00 0 [heap]",
            "7f0002000000-7f0002400000 r--p 00000000 00:00 0",
            "7f0003000000-7f0003400000 rw-s 00000000 00:05 99",
            // smaller than one large page once aligned: none
            "7f0004100000-7f0004300000 rw-p 00000000 00:00 0",
            // aligned already: all of it
            "7f0005000000-7f0005400000 rw-p 00000000 00:00 0",
            "not a mapping line",
        ];

        var spans = HeapSettle.LargePageSpans(maps);

        Assert.Equal([(0x7f0000200000L, 0x7f0000600000L), (0x7f0005000000L, 0x7f0005400000L)], spans);
    }
}
