#!/usr/bin/env bash
# Sourced by run.sh and test.sh: makes sure the system packages the game and its tests need are there.
# As root, missing ones are installed with apt-get; otherwise the missing ones are named.

# Packages the window needs (SDL2 and OpenAL come bundled with MonoGame; SDL loads the X11 and GL
# libraries below at run time), fonts with a CJK family for every language, and the tools of the
# virtual display and the end-to-end tests.
SOLITAIRE_PACKAGES=(
  xvfb xauth x11-utils xdotool
  libgl1 libgl1-mesa-dri libglx-mesa0
  libx11-6 libxext6 libxcursor1 libxi6 libxrandr2 libxss1 libxinerama1
  fontconfig fonts-dejavu-core fonts-noto-cjk
  # The picture generator draws with these (it falls back to DejaVu without them).
  fonts-dejavu-extra fonts-urw-base35
)

solitaire_missing_packages() {
  local missing=()
  if ! command -v dpkg-query >/dev/null 2>&1; then
    # Not a Debian system: check the commands we call and trust the rest.
    for c in Xvfb xdotool xwininfo fc-match; do command -v "$c" >/dev/null 2>&1 || missing+=("$c"); done
    echo "${missing[*]}"
    return
  fi
  for p in "${SOLITAIRE_PACKAGES[@]}"; do
    if ! dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed"; then
      missing+=("$p")
    fi
  done
  echo "${missing[*]}"
}

solitaire_ensure_packages() {
  local missing
  missing="$(solitaire_missing_packages)"
  [ -z "$missing" ] && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing missing system packages: $missing"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -q >/dev/null
    # shellcheck disable=SC2086
    apt-get install -y -q --no-install-recommends $missing >/dev/null
    # Sound is optional: without an ALSA library the game runs silent.
    apt-get install -y -q --no-install-recommends libasound2t64 >/dev/null 2>&1 \
      || apt-get install -y -q --no-install-recommends libasound2 >/dev/null 2>&1 || true
    missing="$(solitaire_missing_packages)"
    [ -z "$missing" ] && return 0
    echo "Still missing after apt-get: $missing" >&2
    return 1
  fi
  echo "Missing system packages: $missing" >&2
  echo "Install them as root with: apt-get install --no-install-recommends $missing" >&2
  return 1
}

# Prints a free X display number.
solitaire_free_display() {
  local n=99
  while [ -e "/tmp/.X${n}-lock" ] || [ -e "/tmp/.X11-unix/X${n}" ]; do n=$((n + 1)); done
  echo "$n"
}

# Starts Xvfb on a free display, exports DISPLAY and sets SOLITAIRE_XVFB_PID.
solitaire_start_xvfb() {
  local n
  n="$(solitaire_free_display)"
  Xvfb ":$n" -screen 0 "${1:-1920x1080}x24" -nolisten tcp >/dev/null 2>&1 &
  SOLITAIRE_XVFB_PID=$!
  for _ in $(seq 1 100); do
    [ -e "/tmp/.X11-unix/X$n" ] && break
    sleep 0.05
  done
  export DISPLAY=":$n"
}
