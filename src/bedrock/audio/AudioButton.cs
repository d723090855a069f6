using System;
using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Bedrock;

/// <summary>Plays its click sound when its interface element is clicked; a new click cuts the previous sound off.</summary>
public class AudioButton : Component, IPointerClickReceiver
{
    /// <summary>The sound every click plays; set by content.</summary>
    internal AudioClip? _audioClip;

    [RuntimeState]
    private IAudioStream? _buttonStream;

    private readonly Action _clearButtonStream;

    public AudioButton() => _clearButtonStream = ClearButtonStream;

    /// <summary>Stops the previous click's sound, if it still plays, and plays the clip on a pooled stream of the Default group.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "Click handlers receive the pointer event; the click sound does not depend on where the click was.")]
    public void OnPointerClick(PointerEvent eventData)
    {
        if (_buttonStream is not null)
        {
            _buttonStream.Stop();
        }
        var stream = AudioStream.Play(_audioClip);
        stream.SetOnComplete(_clearButtonStream);
        _buttonStream = stream;
    }

    void IPointerClickReceiver.OnPointerClicked(PointerEvent pointer) => OnPointerClick(pointer);

    private void ClearButtonStream() => _buttonStream = null;
}
