using Xunit.Abstractions;

namespace Hexaquark.Game.Tests.Board;

// The long random sessions of the levels BoardInvariantTests leaves to others: one class a group,
// so that the groups run side by side (tests of one class run one after another).

public class LongRandomSessionsOne(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(BoardInvariantTests.Levels), 1, MemberType = typeof(BoardInvariantTests))]
    public void A_long_random_session_leaves_the_board_whole_after_every_removal(string id) => BoardInvariantTests.LongRandomSession(id, output);
}

public class LongRandomSessionsTwo(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(BoardInvariantTests.Levels), 2, MemberType = typeof(BoardInvariantTests))]
    public void A_long_random_session_leaves_the_board_whole_after_every_removal(string id) => BoardInvariantTests.LongRandomSession(id, output);
}

public class LongRandomSessionsThree(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(BoardInvariantTests.Levels), 3, MemberType = typeof(BoardInvariantTests))]
    public void A_long_random_session_leaves_the_board_whole_after_every_removal(string id) => BoardInvariantTests.LongRandomSession(id, output);
}
