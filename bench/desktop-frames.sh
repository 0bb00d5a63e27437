#!/usr/bin/env bash
# The live-frame figures of the desktop game: a match with the bot at 1280x720 under Xvfb, run a few times.
# Prints each run's key=value line, then one "desktop" line with the minimum and the median of each figure.
# Usage: bench/desktop-frames.sh [runs (3)] [frames (600)] [more game options, e.g. --no-msaa]
#        (set NO_BUILD=1 to use the last Release build)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
frames=${2:-600}
shift $(( $# < 2 ? $# : 2 ))
if [[ -z "${NO_BUILD:-}" ]]; then dotnet build src/Desktop/Desktop.csproj -c Release -v quiet -nologo >/dev/null; fi
exe=src/Desktop/bin/Release/net10.0/Desktop
lines=()
for ((i = 1; i <= runs; i++)); do
  load=$(cut -d' ' -f1-3 /proc/loadavg)
  line=$(xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --scene Football_Match --bot --seed 1 --no-vsync --bench-frames "$frames" "$@" 2>/dev/null | grep '^bench-frames ' | tail -1)
  if [[ -z "$line" ]]; then echo "run $i: the game printed no figures" >&2; exit 1; fi
  echo "$line load=${load// /,}"
  lines+=("$line")
done
printf '%s\n' "${lines[@]}" | awk '
  { for (i = 2; i <= NF; i++) { split($i, kv, "="); k = kv[1]; if (k == "width" || k == "height" || k == "frames" || k == "warmup") continue;
      if (!(k in seen)) { seen[k] = 1; order[++n] = k } v[k, NR] = kv[2] } }
  END {
    printf "desktop runs=%d", NR
    for (j = 1; j <= n; j++) {
      k = order[j]; m = 0
      for (r = 1; r <= NR; r++) a[++m] = v[k, r] + 0
      for (x = 1; x <= m; x++) for (y = x + 1; y <= m; y++) if (a[y] < a[x]) { t = a[x]; a[x] = a[y]; a[y] = t }
      printf " %s_min=%s %s_median=%s", k, a[1], k, a[int((m + 1) / 2)]
    }
    printf "\n"
  }'
