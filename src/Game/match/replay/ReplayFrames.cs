#nullable enable
using System.Buffers.Binary;
using System.Numerics;

namespace Game;

/// <summary>
/// The frames of a recorded match, compactly: each frame writes only what changed since the one before
/// (a byte of flags, then the changed parts), and a stretch of frames in which nothing changed is one
/// zero byte and its length. Frame lengths that are whole multiples of <see cref="DtUnit"/> (the
/// window rounds them so) take a byte or two; any other length is kept as its exact bits.
/// </summary>
public static class ReplayFrames
{
    // What a frame's flag byte says follows.
    public const byte Dt = 1, Axes = 2, Buttons = 4, Keys = 8, Pointer = 16, PointerButtons = 32, Scroll = 64, Events = 128;
    /// <summary>Window events of a frame, replayed before it is run.</summary>
    public const byte FocusLost = 1, FocusBack = 2;
    /// <summary>Frame lengths are kept in these parts of a second when they are whole multiples of them.</summary>
    public const float DtUnit = 2000f;
    /// <summary>Most named buttons a recording follows (their changes are one bit mask).</summary>
    public const int MaxButtons = 64;

    /// <summary>The frame length the window runs: rounded to the recording's unit, the rounding carried to the next frame.</summary>
    public static float Round(float dt, ref float carry)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return 0f;
        float want = dt + carry;
        float ticks = MathF.Max(0f, MathF.Round(want * DtUnit));
        float rounded = ticks / DtUnit;
        carry = want - rounded;
        return rounded;
    }

    /// <summary>Appends frames to a growing buffer; allocation-free except when the buffer has to grow.</summary>
    public sealed class Writer
    {
        byte[] buffer;
        int length, emptyRun;
        readonly InputState previous;

        public Writer(int axes, int buttons, int capacity = 256 * 1024)
        {
            buffer = new byte[capacity];
            previous = new InputState(axes, buttons);
        }

        public int Length => length;
        public int Frames { get; private set; }

        public void Reset()
        {
            length = 0;
            emptyRun = 0;
            Frames = 0;
            previous.Clear();
        }

        public void Add(InputState now)
        {
            Frames++;
            var p = previous;
            byte flags = 0;
            if (BitConverter.SingleToInt32Bits(now.dt) != BitConverter.SingleToInt32Bits(p.dt)) flags |= Dt;
            ulong axisMask = 0;
            for (int i = 0; i < now.axes.Length; i++)
                if (BitConverter.SingleToInt32Bits(now.axes[i]) != BitConverter.SingleToInt32Bits(p.axes[i])) axisMask |= 1UL << i;
            if (axisMask != 0) flags |= Axes;
            ulong buttonMask = 0;
            for (int i = 0; i < now.buttons.Length; i++) if (now.buttons[i] != p.buttons[i]) buttonMask |= 1UL << i;
            if (buttonMask != 0) flags |= Buttons;
            int keyChanges = 0;
            for (int i = 0; i < now.keys.Length; i++) if (now.keys[i] != p.keys[i]) keyChanges++;
            if (keyChanges != 0) flags |= Keys;
            if (now.pointer != p.pointer) flags |= Pointer;
            byte ptr = PointerBits(now), ptrBefore = PointerBits(p);
            if (ptr != ptrBefore) flags |= PointerButtons;
            if (BitConverter.SingleToInt32Bits(now.scroll) != BitConverter.SingleToInt32Bits(p.scroll)) flags |= Scroll;
            if (now.events != 0) flags |= Events;

            if (flags == 0) { emptyRun++; return; }
            FlushRun();
            Byte(flags);
            if ((flags & Dt) != 0)
            {
                float ticks = MathF.Round(now.dt * DtUnit);
                if (ticks >= 0f && ticks < 1e6f && ticks / DtUnit == now.dt) Varint((ulong)ticks + 1);
                else { Varint(0); Float(now.dt); }
            }
            if ((flags & Axes) != 0)
            {
                Varint(axisMask);
                for (int i = 0; i < now.axes.Length; i++) if ((axisMask & (1UL << i)) != 0) Axis(now.axes[i]);
            }
            if ((flags & Buttons) != 0) Varint(buttonMask);
            if ((flags & Keys) != 0)
            {
                Varint((ulong)keyChanges);
                for (int i = 0; i < now.keys.Length; i++) if (now.keys[i] != p.keys[i]) Varint((ulong)i);
            }
            if ((flags & Pointer) != 0) { Float(now.pointer.X); Float(now.pointer.Y); }
            if ((flags & PointerButtons) != 0) Byte(ptr);
            if ((flags & Scroll) != 0) Float(now.scroll);
            if ((flags & Events) != 0) Byte(now.events);
            p.CopyFrom(now);
            p.events = 0;
        }

        /// <summary>The frames so far, closed (a stretch of unchanged frames at the end is written out).</summary>
        public ReadOnlySpan<byte> Finish()
        {
            FlushRun();
            return buffer.AsSpan(0, length);
        }

        void FlushRun()
        {
            if (emptyRun == 0) return;
            Byte(0);
            Varint((ulong)emptyRun);
            emptyRun = 0;
        }

        // The values a stick or a key most often gives take one byte.
        void Axis(float v)
        {
            if (v == 0f && !float.IsNegative(v)) Byte(0);
            else if (v == 1f) Byte(1);
            else if (v == -1f) Byte(2);
            else { Byte(3); Float(v); }
        }

        void Room(int n)
        {
            if (length + n <= buffer.Length) return;
            Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + n));
        }

        void Byte(byte b) { Room(1); buffer[length++] = b; }

        void Varint(ulong v)
        {
            Room(10);
            while (v >= 0x80) { buffer[length++] = (byte)(v | 0x80); v >>= 7; }
            buffer[length++] = (byte)v;
        }

        void Float(float f)
        {
            Room(4);
            BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(length), BitConverter.SingleToInt32Bits(f));
            length += 4;
        }
    }

    static byte PointerBits(InputState s)
    {
        byte b = 0;
        for (int i = 0; i < InputState.PointerButtons; i++) if (s.pointerButtons[i]) b |= (byte)(1 << i);
        return b;
    }

    /// <summary>Reads the frames back one by one. Damage shows as <see cref="FormatException"/>.</summary>
    public sealed class Reader
    {
        readonly byte[] data;
        int at, emptyLeft;
        public readonly InputState state;

        public Reader(byte[] frames, int axes, int buttons)
        {
            data = frames;
            state = new InputState(axes, buttons);
        }

        public bool AtEnd => at >= data.Length && emptyLeft == 0;

        /// <summary>Move the state on to the next frame; false when there is none.</summary>
        public bool Next()
        {
            state.events = 0;
            if (emptyLeft > 0) { emptyLeft--; return true; }
            if (at >= data.Length) return false;
            byte flags = Byte();
            if (flags == 0)
            {
                ulong run = Varint();
                if (run == 0 || run > int.MaxValue) throw new FormatException("a stretch of unchanged frames of impossible length");
                emptyLeft = (int)run - 1;
                return true;
            }
            var s = state;
            if ((flags & Dt) != 0)
            {
                ulong v = Varint();
                if (v == 0) s.dt = Float();
                else if (v > 1_000_001) throw new FormatException("a frame length out of range");
                else s.dt = (v - 1) / DtUnit;
                if (!(s.dt >= 0f) || !float.IsFinite(s.dt)) throw new FormatException("a frame length that is not a time");
            }
            if ((flags & Axes) != 0)
            {
                ulong mask = Varint();
                if (s.axes.Length < 64 && mask >> s.axes.Length != 0) throw new FormatException("an axis the recording does not have");
                for (int i = 0; i < s.axes.Length; i++) if ((mask & (1UL << i)) != 0) s.axes[i] = Axis();
            }
            if ((flags & Buttons) != 0)
            {
                ulong mask = Varint();
                if (s.buttons.Length < 64 && mask >> s.buttons.Length != 0) throw new FormatException("a button the recording does not have");
                for (int i = 0; i < s.buttons.Length; i++) if ((mask & (1UL << i)) != 0) s.buttons[i] = !s.buttons[i];
            }
            if ((flags & Keys) != 0)
            {
                ulong n = Varint();
                if (n == 0 || n > (ulong)s.keys.Length) throw new FormatException("an impossible number of key changes");
                for (ulong i = 0; i < n; i++)
                {
                    ulong k = Varint();
                    if (k == 0 || k >= (ulong)s.keys.Length) throw new FormatException("a key that does not exist");
                    s.keys[k] = !s.keys[k];
                }
            }
            if ((flags & Pointer) != 0) s.pointer = new Vector2(Float(), Float());
            if ((flags & PointerButtons) != 0)
            {
                byte b = Byte();
                for (int i = 0; i < InputState.PointerButtons; i++) s.pointerButtons[i] = (b & (1 << i)) != 0;
            }
            if ((flags & Scroll) != 0) s.scroll = Float();
            if ((flags & Events) != 0) s.events = Byte();
            return true;
        }

        float Axis()
        {
            byte code = Byte();
            float v = code switch
            {
                0 => 0f,
                1 => 1f,
                2 => -1f,
                3 => Float(),
                _ => throw new FormatException("an axis value of unknown kind"),
            };
            if (!float.IsFinite(v)) throw new FormatException("an axis value that is not a number");
            return v;
        }

        byte Byte()
        {
            if (at >= data.Length) throw new FormatException("the frames end in the middle of a frame");
            return data[at++];
        }

        ulong Varint()
        {
            ulong v = 0;
            for (int shift = 0; shift < 64; shift += 7)
            {
                byte b = Byte();
                v |= (ulong)(b & 0x7f) << shift;
                if (b < 0x80) return v;
            }
            throw new FormatException("a number that does not end");
        }

        float Float()
        {
            if (at + 4 > data.Length) throw new FormatException("the frames end in the middle of a frame");
            float f = BitConverter.Int32BitsToSingle(BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at)));
            at += 4;
            return f;
        }
    }
}
