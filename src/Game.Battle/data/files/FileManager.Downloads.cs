using System.Collections;
using System.Globalization;
using Engine;
using Engine.Web;
using Game.Data.Store;
using Game.Ui.Kit;

namespace Game.Data.Files;

// Downloads with progress, the client-data archive, its size, and the retry popup.
public partial class FileManager
{
    /// <summary>
    /// Downloads fileName (the archive from the data host, anything else from the resource host),
    /// reporting the bytes so far on every frame after the first. The file is stored under a
    /// temporary name and renamed when complete; an archive is extracted and checked first and only
    /// then kept and marked as installed.
    /// </summary>
    public IEnumerator StartDownloadData(RemoteStorageType type, string fileName, Action? success, Action<ulong>? actionProgress)
    {
        var path = LocalPathOf(fileName);
        if (path is null)
        {
            yield break;
        }
        var url = HostUrl(type == RemoteStorageType.DATA ? dataPath : resourcePath, fileName);
        if (url is null)
        {
            yield break;
        }
        Log.Write(url);
        var request = LimitedGet(url, texture: false);
        request.SendWebRequest();
        while (true)
        {
            yield return null;
            actionProgress?.Invoke(request.DownloadedBytes);
            if (request.IsDone)
            {
                break;
            }
        }
        void Retry() => StartCoroutine(StartDownloadData(type, fileName, success, actionProgress));
        if (request.Error != WebRequestError.NONE)
        {
            Fail(request, Retry);
            yield break;
        }
        Log.Write("WriteAllBytes " + path);
        if (type == RemoteStorageType.DATA)
        {
            if (!InstallArchive(fileName, path, request.Data))
            {
                ProcessError(Retry);
                yield break;
            }
        }
        else
        {
            CachePath.WriteAtomically(path, request.Data);
        }
        success?.Invoke();
    }

    /// <summary>Starts <see cref="StartDownloadData"/> for the archive.</summary>
    public void DownloadData(string fileName, Action? success, Action<ulong>? actionProgress) =>
        StartCoroutine(StartDownloadData(RemoteStorageType.DATA, fileName, success, actionProgress));

    /// <summary>Asks the data host for the file's "Content-Length" (0 when absent).</summary>
    public void GetFileSize(string fileName, Action<long> result) => StartCoroutine(FileSize(fileName, result));

    /// <summary>Extracts the archive into the data folder; a refused or damaged archive raises <see cref="DataException"/>.</summary>
    public void ExtractZIPFile(string zipFilePath) => ClientDataArchive.Install(zipFilePath, localDataPath);

    /// <summary>The network error popup; its button runs retry.</summary>
    public virtual void ProcessError(Action retry)
    {
        var key = Network.Reachability == NetworkReachability.NOT_REACHABLE
            ? ConstStrings.TXT_CONFIRM_INTERNET
            : ConstStrings.TXT_CONFIRM_NETWORK;
        var messages = Notices.Current;
        if (messages is null)
        {
            Log.Error("FileManager :: no message service to show " + key);
            return;
        }
        messages.ShowError(BuiltInText(key), retry);
    }

    private IEnumerator FileSize(string fileName, Action<long> result)
    {
        if (LocalPathOf(fileName) is null)
        {
            yield break;
        }
        var url = HostUrl(dataPath, fileName);
        if (url is null)
        {
            yield break;
        }
        Log.Write(url);
        var request = WebRequest.Head(url);
        yield return request.SendWebRequest();
        var header = request.GetResponseHeader("Content-Length");
        if (request.Error != WebRequestError.NONE)
        {
            Log.Write("Error While Getting Length: " + request.ErrorText);
            ProcessError(() => StartCoroutine(FileSize(fileName, result)));
            yield break;
        }
        Log.Write("StartGetFileSize " + header);
        result(long.TryParse(header, NumberStyles.None, CultureInfo.InvariantCulture, out var size) ? size : 0);
    }

    /// <summary>Extracts the downloaded archive, keeps it and writes the mark, in that order; false when it failed.</summary>
    private bool InstallArchive(string fileName, string path, byte[] data)
    {
        var temporary = CachePath.TemporaryName(path);
        try
        {
            File.WriteAllBytes(temporary, data);
            ExtractZIPFile(temporary);
            File.Move(temporary, path, overwrite: true);
            KeyValueStore.Current.SetString(DataVersionKey, fileName);
            KeyValueStore.Current.Flush();
            return true;
        }
        catch (Exception e) when (e is DataException or IOException or UnauthorizedAccessException)
        {
            Log.Error("FileManager :: " + fileName + " cannot be installed: " + e.Message);
            DiscardClientData(fileName);
            return false;
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    private static string BuiltInText(string key)
    {
        try
        {
            return DBWrapper.GetBuiltInText(key);
        }
        catch (DataException e)
        {
            Log.Warn("FileManager :: " + e.Message);
            return key;
        }
    }
}
