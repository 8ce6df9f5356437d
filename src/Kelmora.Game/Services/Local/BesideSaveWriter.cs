using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// One file beside the save, written the way the save is: at once, or, while saves are written
/// behind (a simulation saves every few milliseconds), on a thread of its own where only the
/// newest record is ever written. Turning that off waits until the file holds the last write.
/// </summary>
internal sealed class BesideSaveWriter(string name)
{
    private WriteBehind? _behind;

    public bool WritesBehind
    {
        get => _behind != null;
        set
        {
            if (value == (_behind != null)) return;
            if (value) { _behind = new WriteBehind(); return; }
            var behind = _behind!;
            _behind = null;
            behind.Dispose();
        }
    }

    /// <summary>Writes the record; false (and a line in the log) when it could not be.</summary>
    public bool Write(object record)
    {
        if (_behind == null) return ServiceFile.Write(name, record);
        try
        {
            _behind.Write(ServiceFile.PathOf(name), System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(record, pretty: true)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not write {name}: {e.Message}");
            return false;
        }
    }
}
