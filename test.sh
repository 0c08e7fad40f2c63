#!/usr/bin/env bash
# Builds the game and runs every test; window tests run under a virtual display, the Windows build under Wine.
# Ends with one line "N passed, N failed" and a non-zero exit on any failure.
set -uo pipefail
cd "$(dirname "$0")"

needed=(xvfb-run xauth strace fc-match appstreamcli update-desktop-database wine)
missing=()
for tool in "${needed[@]}"; do command -v "$tool" >/dev/null 2>&1 || missing+=("$tool"); done
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || missing+=(libGL)
[ -d /usr/lib/x86_64-linux-gnu/dri ] || [ -d /usr/lib/aarch64-linux-gnu/dri ] || missing+=(mesa-dri)
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing+=(fonts-dejavu-core)
packages="xvfb xauth strace fontconfig libgl1 libgl1-mesa-dri libglx-mesa0 fonts-dejavu-core appstream desktop-file-utils wine wine64"
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing window-test packages: $packages"
    DEBIAN_FRONTEND=noninteractive apt-get update -qq && \
      DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $packages >/dev/null || { echo "apt-get install failed"; echo "0 passed, 1 failed"; exit 1; }
  else
    echo "Missing ${missing[*]}. Install them with:"
    echo "  sudo apt-get install -y $packages"
    echo "0 passed, 1 failed"
    exit 1
  fi
fi

results="$(pwd)/artifacts/test-results"
rm -rf "$results"
mkdir -p "$results"

if ! dotnet build Quillmarsh.slnx -c Release -nologo -v quiet; then
  echo "Build failed."
  echo "0 passed, 1 failed"
  exit 1
fi

status=0
# One test project after the other: the window tests kill and time game processes, and a machine busy with the
# headless suites at the same moment makes their timings meaningless.
for project in tests/*/*.Tests.csproj; do
  xvfb-run -a -s "-screen 0 1920x1080x24" \
    dotnet test "$project" -c Release --no-build -nologo \
      --logger "trx;LogFilePrefix=results" --results-directory "$results" || status=1
done

passed=0
failed=0
shopt -s nullglob
for trx in "$results"/*.trx; do
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ] && [ "$status" -eq 0 ]
