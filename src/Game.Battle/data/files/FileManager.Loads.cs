/*
 * Serves texts, pictures and plain files from local storage and starts a download coroutine when
 * the file is missing. A hit runs the callback before the load method returns, while a miss runs
 * it in a later step, once the bytes are stored. Texts and pictures share BeginResourceGet for the
 * request; plain files go through StartDownloadData. Failed requests end in Fail, whose retry
 * starts the same download again.
 */
using System.Collections;
using System.Text;
using Engine;
using Engine.Web;

namespace Game.Data.Files;

// Cached texts, pictures and files: served from persistent storage, downloaded on a miss.
public partial class FileManager
{
    /// <summary>The cached text of folder/fileName, else a download from the resource host saved under that name.</summary>
    public virtual void LoadText(string folder, string fileName, Action<string>? action)
    {
        var path = LocalPathOf(folder + "/" + fileName);
        // Without a local path the load ends here and the callback never runs.
        if (path is null)
        {
            return;
        }
        // Existence alone decides a hit, so content that changes on the host under the same name
        // is not fetched again.
        if (File.Exists(path))
        {
            action?.Invoke(File.ReadAllText(path, Encoding.UTF8));
            return;
        }
        StartCoroutine(DownloadText(folder, fileName, path, action));
    }

    /// <summary>The cached picture of folder/fileName decoded to a texture, else a texture download saved unchanged.</summary>
    public virtual void LoadImage(string folder, string fileName, Action<Texture2D> action)
    {
        var path = LocalPathOf(folder + "/" + fileName);
        if (path is null)
        {
            return;
        }
        if (File.Exists(path))
        {
            action(new Texture2D(fileName, File.ReadAllBytes(path)));
            return;
        }
        StartCoroutine(DownloadImage(folder, fileName, path, action));
    }

    /// <summary>The local path of folderName/fileName, downloading the file first when it is missing.</summary>
    public virtual void LoadFile(string folderName, string fileName, Action<string>? onFilePath)
    {
        var relative = folderName + "/" + fileName;
        var path = LocalPathOf(relative);
        if (path is null)
        {
            return;
        }
        if (File.Exists(path))
        {
            onFilePath?.Invoke(path);
            return;
        }
        // StartDownloadData derives the same path from relative and calls back only after the file
        // has been renamed into place, so the receiver can open it at once.
        StartCoroutine(StartDownloadData(RemoteStorageType.RESOURCE, relative, () => onFilePath?.Invoke(path), null));
    }

    private IEnumerator DownloadText(string folder, string fileName, string path, Action<string>? action)
    {
        var request = BeginResourceGet(folder, fileName, texture: false);
        if (request is null)
        {
            yield break;
        }
        yield return request.SendWebRequest();
        if (request.Error != WebRequestError.NONE)
        {
            // The retry starts a new coroutine with a new request, and this one ends; the callback
            // stays pending until an attempt succeeds.
            Fail(request, () => StartCoroutine(DownloadText(folder, fileName, path, action)));
            yield break;
        }
        Log.Write("WriteAllBytes " + path);
        // Storing comes before the callback, so an exception thrown by the receiver does not cost
        // the cached file.
        CachePath.WriteAtomically(path, request.Data);
        action?.Invoke(request.Text);
    }

    private IEnumerator DownloadImage(string folder, string fileName, string path, Action<Texture2D> action)
    {
        var request = BeginResourceGet(folder, fileName, texture: true);
        if (request is null)
        {
            yield break;
        }
        yield return request.SendWebRequest();
        if (request.Error != WebRequestError.NONE)
        {
            Fail(request, () => StartCoroutine(DownloadImage(folder, fileName, path, action)));
            yield break;
        }
        Log.Write("WriteAllBytes " + path);
        // The received bytes are stored, not the decoded texture, so a later LoadImage decodes
        // them from disk.
        CachePath.WriteAtomically(path, request.Data);
        action(request.Texture!);
    }

    private WebRequest? BeginResourceGet(string folder, string fileName, bool texture)
    {
        Log.Write(folder);
        var url = HostUrl(resourcePath, folder + "/" + fileName);
        // A null here makes the calling coroutine stop without a callback or an error popup.
        if (url is null)
        {
            return null;
        }
        Log.Write("Download " + url);
        return LimitedGet(url, texture);
    }

    /// <summary>
    /// ProcessError puts retry behind the popup's button; with no message service it only logs, and
    /// retry is not run.
    /// </summary>
    private void Fail(WebRequest request, Action retry)
    {
        Log.Write(request.ErrorText);
        ProcessError(retry);
    }
}
