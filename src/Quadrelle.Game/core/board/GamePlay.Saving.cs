using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quadrelle.Engine.Logging;
using Quadrelle.Game.Core.Rules;
using Quadrelle.Game.Foundation;
using Quadrelle.Game.State;

namespace Quadrelle.Game.Core.Board;

public sealed partial class GamePlay
{
    /// <summary>After a settled point the record is written once the tray's flowers are drawn, as late as the spawner's own check.</summary>
    public const float SettledSaveDelay = BlockShapeSpawner.StatusCheckDelay;

    /// <summary>A placement (or a restart) has changed the board and its board check has not settled yet.</summary>
    [NonSerialized] private bool _moveInFlight;
    [NonSerialized] private bool _settledSavePending;
    // Made with the screen, so the first save of a session (a frame of play) allocates nothing either.
    [NonSerialized] private readonly ArrayBufferWriter<byte> _recordText;
    [NonSerialized] private readonly Utf8JsonWriter _recordWriter;

    /// <summary>Room for a full board and tray, so the buffer does not grow in play.</summary>
    private const int RecordBufferBytes = 8 * 1024;

    public GamePlay()
    {
        _recordText = new ArrayBufferWriter<byte>(RecordBufferBytes);
        _recordWriter = new Utf8JsonWriter(_recordText, StoredJson.WriterOptions);
    }

    /// <summary>
    /// Stores the filled cells and the tray under "SaveProgress". Nothing is written once the session
    /// is settled (its record was discarded), nor while a move is still working on the board: the
    /// record of the last settled point stands, so a session left or killed then loses that move only.
    /// </summary>
    public void SaveProgress()
    {
        if (isSessionSettled || sessionRefused || _moveInFlight || disabletouch || blockGrid.Count == 0) return;
        WriteRecord();
        _settledSavePending = false;
    }

    /// <summary>
    /// The entry point for what ends a change of the board outside the placement path (a skill's end
    /// step): the board and tray are settled, and the record follows as it does after a board check.
    /// </summary>
    public void SaveProgressAtSettledPoint() => MarkSettledPoint(0f);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveProgress();
    }

    /// <summary>The board check is done and the tray is full again, or needed no refill.</summary>
    private void MarkSettledPoint(float extraDelay)
    {
        _moveInFlight = false;
        _settledSavePending = true;
        Invoke(nameof(SaveSettledPoint), extraDelay + SettledSaveDelay);
    }

    /// <summary>Writes the record of a settled point that has not been written yet.</summary>
    private void SaveSettledPoint()
    {
        if (!_settledSavePending || isSessionSettled || _moveInFlight) return;
        _settledSavePending = false;
        if (GlobalInfo.Begintutorial) return;
        WriteRecord(announce: true);
    }

    /// <summary>A move starts changing the board: the settled point before it is written first if it has not been yet.</summary>
    private void BeginMove()
    {
        SaveSettledPoint();
        _moveInFlight = true;
    }

    /// <summary>
    /// Writes the record, serialised into a reused buffer and stored as those UTF-8 bytes: a save follows
    /// every move, and makes no garbage. An announced write names the record before storing it, so a
    /// process killed in between has stored either the record named last or the one before it, never an
    /// unnamed one.
    /// </summary>
    private void WriteRecord(bool announce = false)
    {
        var text = _recordText;
        text.ResetWrittenCount();
        _recordWriter.Reset(text);
        WriteRecordJson(_recordWriter);
        _recordWriter.Flush();
        if (announce)
        {
            Span<char> digest = stackalloc char[RecordDigestLength];
            FormatRecordDigest(text.WrittenSpan, digest);
            var line = new LogLine(stackalloc char[128]);
            line.Append("Session saved after move ");
            line.Append(RunStats.moves);
            line.Append(": record ");
            line.Append(digest);
            Log.Info(line.Text);
        }
        PreferenceService.Instance.SetUtf8String(GameBoardGenerator.SaveProgressKey, text.WrittenSpan);
    }

    private static readonly JsonEncodedText CellsName = JsonEncodedText.Encode(nameof(SaveProgressInfo.lstBlockinfo));
    private static readonly JsonEncodedText ShapesName = JsonEncodedText.Encode(nameof(SaveProgressInfo.lstShapeInfo));
    private static readonly JsonEncodedText FlowersName = JsonEncodedText.Encode(nameof(SaveProgressInfo.lstindexFlower));
    private static readonly JsonEncodedText RowName = JsonEncodedText.Encode(nameof(BlockInfo.rowid));
    private static readonly JsonEncodedText ColumnName = JsonEncodedText.Encode(nameof(BlockInfo.columnid));
    private static readonly JsonEncodedText BlockName = JsonEncodedText.Encode(nameof(BlockInfo.blockid));
    private static readonly JsonEncodedText PictureName = JsonEncodedText.Encode(nameof(BlockInfo.blockname));
    private static readonly JsonEncodedText SkinName = JsonEncodedText.Encode(nameof(BlockInfo.skinid));

    /// <summary>
    /// The board and tray as they stand, in the form a <see cref="SaveProgressInfo"/> is serialised to
    /// (its fields in declaration order), written straight from the cells and slots so no record is built.
    /// </summary>
    private void WriteRecordJson(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteStartArray(CellsName);
        foreach (var block in blockGrid)
        {
            if (!block.isFilled) continue;
            json.WriteStartObject();
            json.WriteNumber(RowName, block.rowID);
            json.WriteNumber(ColumnName, block.columnID);
            json.WriteNumber(BlockName, block.blockID);
            // A cell in a line previewed under the finger shows the dragged shape's picture for now; its own is kept aside.
            json.WriteString(PictureName, (block.blockSpriteNotHightligh ?? block.blockImage?.sprite)?.name ?? string.Empty);
            json.WriteNumber(SkinName, 0);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        var slots = BlockShapeSpawner.Instance.ShapeContainers;
        json.WriteStartArray(ShapesName);
        foreach (var slot in slots)
        {
            if (BlockShapeSpawner.ShapeInSlot(slot) is { } shape) json.WriteNumberValue(shape.ShapeID);
        }
        json.WriteEndArray();
        json.WriteStartArray(FlowersName);
        foreach (var slot in slots)
        {
            if (BlockShapeSpawner.ShapeInSlot(slot) is { } shape) json.WriteNumberValue(shape.indexFlower);
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The first 16 hexadecimal digits of the SHA-256 of the stored text: a record named in the log without its contents.</summary>
    public static string RecordDigest(string json) => RecordDigest(Encoding.UTF8.GetBytes(json));

    public static string RecordDigest(ReadOnlySpan<byte> utf8)
    {
        Span<char> digest = stackalloc char[RecordDigestLength];
        FormatRecordDigest(utf8, digest);
        return digest.ToString();
    }

    private const int RecordDigestLength = 16;

    private static void FormatRecordDigest(ReadOnlySpan<byte> utf8, Span<char> digest)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(utf8, hash);
        Convert.TryToHexStringLower(hash[..(RecordDigestLength / 2)], digest, out _);
    }
}
