/*
 * Checks the data forge's output through ForgeRun, which compares two runs and the committed
 * files.
 */
using Quadrelle.AssetForge.Data;

namespace Quadrelle.AssetForge.Tests.Data;

public class DataForgeTests
{
    [Fact]
    public void Two_runs_write_the_same_bytes_as_the_committed_data() =>
        ForgeRun.AssertDeterministicAndCommitted(new DataForge());
}
