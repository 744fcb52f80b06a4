"""What the font cut scripts share: character ranges and one call of fontTools' subsetter."""
import os
import subprocess
import sys
import tempfile


def ranges(spans):
    return {c for start, end in spans for c in range(start, end + 1)}


def cut(source, chars, output, options):
    """Writes the face of `source` with only `chars` to `output`; `options` go to fontTools.subset as they are."""
    with tempfile.NamedTemporaryFile('w', suffix='.txt', delete=False) as f:
        f.write(','.join(f'U+{c:04X}' for c in sorted(chars)))
        unicodes = f.name
    try:
        subprocess.run([sys.executable, '-m', 'fontTools.subset', source, f'--unicodes-file={unicodes}', *options,
                        f'--output-file={output}'], check=True)
    finally:
        os.unlink(unicodes)
