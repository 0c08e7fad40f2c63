/*
 * Adds a reverb tail and a cross-fed echo to a stereo buffer, frame by frame, from a separate send
 * buffer. Setting the room retunes both channels and the echo length; processing then folds each
 * send frame to mono, runs it through the two channels and adds their output scaled by a gliding
 * wet level. Delay lines, positions and wet level carry over between calls, so blocks must reach
 * one instance in playing order. A room change keeps whatever is still in the buffers.
 */
namespace Quillmarsh.Platform.Audio;

/// <summary>
/// One algorithmic reverb for the whole mix (Schroeder and Moorer's design, as Freeverb tunes it): per ear four damped comb
/// filters in parallel and two all-passes after them, the right ear's delays a little longer for width, and a slap echo.
/// The room can change at any time; the buffers are made once, for the largest room.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassTunings = [556, 341];
    private const int StereoSpread = 23;
    private const float TuningRate = 44100f;
    private const float MaxSlapSeconds = 0.25f;
    private const float AllPassFeedback = 0.5f;
    private const float WetGlideSeconds = 0.3f;

    private readonly Channel _left, _right;
    private readonly float[] _slapLeft, _slapRight;
    private readonly int _sampleRate;
    private readonly float _wetGlide;
    private int _slapAt, _slapLength;
    private ReverbRoom _room = ReverbRoom.None;
    private float _wet;

    public Reverb(int sampleRate)
    {
        _sampleRate = sampleRate;
        // Tunings are sample counts at 44100 Hz, stretched here to last equally long at other
        // rates: at 48000 Hz the first comb's 1116 becomes 1214 on the left and, with the spread
        // added first, 1239 on the right.
        var scale = sampleRate / TuningRate;
        _left = new Channel(scale, 0);
        _right = new Channel(scale, StereoSpread);
        _slapLeft = new float[(int)(MaxSlapSeconds * sampleRate) + 1];
        _slapRight = new float[_slapLeft.Length];
        _wetGlide = 1f - MathF.Exp(-1f / (WetGlideSeconds * sampleRate));
        Room = ReverbRoom.None;
    }

    public ReverbRoom Room
    {
        get => _room;
        set
        {
            if (ReferenceEquals(value, _room)) return;
            _room = value;
            _left.Tune(value);
            _right.Tune(value);
            _slapLength = Math.Clamp((int)(value.SlapSeconds * _sampleRate), 1, _slapLeft.Length);
            // A shorter echo can leave the position past its new end, so it is wrapped; the clamp
            // to at least 1 keeps this from dividing by zero.
            _slapAt %= _slapLength;
        }
    }

    /// <summary>Adds the reverb of the interleaved stereo <paramref name="send"/> to <paramref name="stereo"/>.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> stereo)
    {
        var slap = _room.SlapLevel;
        for (var i = 0; i + 1 < stereo.Length; i += 2)
        {
            // Closes about 63% of the gap in 0.3 seconds so the tail's level doesn't jump with the
            // room; the slap level is not smoothed.
            _wet += (_room.Wet - _wet) * _wetGlide;
            var input = (send[i] + send[i + 1]) * 0.5f;
            var left = _left.Process(input);
            var right = _right.Process(input);
            // Both echoes are read before either slot is overwritten, since each side's new value
            // needs the other's old one.
            var echoLeft = _slapLeft[_slapAt];
            var echoRight = _slapRight[_slapAt];
            // The echo comes back from the other side of the street, so each ear hears the other's send.
            _slapLeft[_slapAt] = send[i + 1] + echoRight * 0.3f;
            _slapRight[_slapAt] = send[i] + echoLeft * 0.3f;
            if (++_slapAt >= _slapLength) _slapAt = 0;
            stereo[i] += _wet * left + slap * echoLeft;
            stereo[i + 1] += _wet * right + slap * echoRight;
        }
    }

    private sealed class Channel
    {
        private readonly float[][] _combs;
        private readonly float[] _combFilter;
        private readonly int[] _combAt, _combLength, _combMax;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassAt;
        private float _feedback, _damping;

        public Channel(float scale, int spread)
        {
            _combMax = CombTunings.Select(t => (int)((t + spread) * scale)).ToArray();
            _combs = _combMax.Select(n => new float[n]).ToArray();
            _combFilter = new float[_combs.Length];
            _combAt = new int[_combs.Length];
            _combLength = (int[])_combMax.Clone();
            _allPasses = AllPassTunings.Select(t => new float[(int)((t + spread) * scale)]).ToArray();
            _allPassAt = new int[_allPasses.Length];
        }

        public void Tune(ReverbRoom room)
        {
            // Staying below 1 makes each trip round a comb quieter than the last, so the ringing
            // dies away.
            _feedback = Math.Clamp(room.Feedback, 0f, 0.97f);
            _damping = Math.Clamp(room.Damping, 0f, 1f);
            for (var c = 0; c < _combs.Length; c++)
            {
                // Size only shortens a comb inside its buffer, so above 1 it acts as 1. At 0.5 a
                // 1214-sample comb wraps at 607, and a position of 1000 moves to 393.
                _combLength[c] = Math.Clamp((int)(_combMax[c] * room.Size), 16, _combMax[c]);
                _combAt[c] %= _combLength[c];
            }
        }

        public float Process(float input)
        {
            var sum = 0f;
            for (var c = 0; c < _combs.Length; c++)
            {
                var buffer = _combs[c];
                var at = _combAt[c];
                var output = buffer[at];
                _combFilter[c] = output * (1f - _damping) + _combFilter[c] * _damping;
                // The damped output is fed back, so highs fade faster than lows; the quarter
                // offsets summing four combs.
                buffer[at] = input * 0.25f + _combFilter[c] * _feedback;
                _combAt[c] = at + 1 >= _combLength[c] ? 0 : at + 1;
                sum += output;
            }
            for (var a = 0; a < _allPasses.Length; a++)
            {
                var buffer = _allPasses[a];
                var at = _allPassAt[a];
                var delayed = buffer[at];
                buffer[at] = sum + delayed * AllPassFeedback;
                sum = delayed - sum;
                _allPassAt[a] = at + 1 >= buffer.Length ? 0 : at + 1;
            }
            return sum;
        }
    }
}
