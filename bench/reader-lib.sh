# Shared by the benchmarks that read the long chapter: sourced after $repo and $run are set; sets xvfb_pid,
# server_pid and api, which the caller's clean-up stops.

# Release builds of the reference server and the reader into $run/bin.
build_server_and_reader() {
    echo "building (Release) ..." >&2
    local project
    for project in Comic.Server Comic.Desktop; do
        dotnet build "$repo/src/$project" -c Release -o "$run/bin/$project" -v quiet -nologo >/dev/null
    done
}

# An Xvfb screen tall enough for a 1280x920 window; exports DISPLAY.
start_tall_xvfb() {
    Xvfb -displayfd 3 -screen 0 1400x2000x24 -nolisten tcp 3>"$run/dpy" >"$run/xvfb.log" 2>&1 & xvfb_pid=$!
    for _ in $(seq 50); do [ -s "$run/dpy" ] && break; sleep 0.1; done
    export DISPLAY=":$(cat "$run/dpy")"
}

# The reference server serving CONTENT on a free loopback port, its data and log under $run/NAME; sets api.
start_reference_server() {
    local content="$1" name="${2:-server}" port
    port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')
    api="http://127.0.0.1:$port"
    "$run/bin/Comic.Server/comic-server" --content "$content" --data-dir "$run/$name-data" --urls "$api" >"$run/$name.log" 2>&1 &
    server_pid=$!
    for _ in $(seq 100); do grep -q "Now listening" "$run/$name.log" 2>/dev/null && break; sleep 0.1; done
}
