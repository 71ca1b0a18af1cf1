/*
 * Checks the packaged bonus boards against rules that the parser does not enforce, such as cells
 * of exactly two numbers. Both tests go through Load, which parses the real file and fails on any
 * logged line, so a skipped board cannot go unnoticed.
 */
using Quadrelle.Game.Data;

namespace Quadrelle.Game.Tests.Data;

[Collection(PackagedDataCollection.Name)]
public class PackagedLevelDesignTests
{
    private const int Size = 8;

    private static List<Quadrelle.Game.State.LevelDesign> Load()
    {
        using var log = new LogCapture(AssetPaths.LevelDesign);
        var boards = LevelDesignParser.Parse(File.ReadAllText(RepositoryFiles.AssetFile(AssetPaths.LevelDesign + ".json")), AssetPaths.LevelDesign);
        Assert.Empty(log.Lines);
        return boards;
    }

    [Fact]
    public void Bonus_boards_1_to_10_are_present_once_each()
    {
        // Sorting first leaves the file order free, while a missing, extra or repeated board
        // number still breaks the sequence.
        Assert.Equal(Enumerable.Range(1, 10), Load().Select(b => b.level).Order());
    }

    [Fact]
    public void Every_board_stays_inside_the_8_by_8_board_completes_no_line_and_leaves_room_for_the_3_by_3_square()
    {
        foreach (var board in Load())
        {
            var filled = new bool[Size, Size];
            foreach (var cell in board.arrpos)
            {
                Assert.Equal(2, cell.Length);
                // Has to come before the array is indexed; an off-board cell would otherwise end
                // in an index exception instead of this message.
                Assert.True(cell[0] is >= 0 and < Size && cell[1] is >= 0 and < Size, $"board {board.level}: cell [{cell[0]},{cell[1]}] is off the board");
                Assert.False(filled[cell[0], cell[1]], $"board {board.level}: cell [{cell[0]},{cell[1]}] twice");
                filled[cell[0], cell[1]] = true;
            }
            for (var i = 0; i < Size; i++)
            {
                var line = i;
                Assert.False(Enumerable.Range(0, Size).All(c => filled[line, c]), $"board {board.level} completes row {line}");
                Assert.False(Enumerable.Range(0, Size).All(r => filled[r, line]), $"board {board.level} completes column {line}");
            }
            // A 3 by 3 square fits at top and left positions 0 to 5, hence Size - 2 = 6 starts in
            // each direction. One position with all nine cells empty is enough.
            var room = Enumerable.Range(0, Size - 2).Any(top => Enumerable.Range(0, Size - 2).Any(left =>
                Enumerable.Range(top, 3).All(r => Enumerable.Range(left, 3).All(c => !filled[r, c]))));
            Assert.True(room, $"board {board.level} leaves no room for the 3 x 3 square");
        }
    }
}
